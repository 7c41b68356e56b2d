using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Keeps the label on its object inside its rectangle: whenever its text changes (a language, a coin
/// balance) or the player's text size does, the font size is chosen again, never above
/// <see cref="MaxFontSize"/> times that text size. A larger text size so grows every text as far as
/// its frame allows, and no further.
/// </summary>
public class ShrinkToFit : Component
{
    public float MaxFontSize = 28f;
    public float MinFontSize = 10f;

    private Label? _label;
    private string? _fitted;
    private float _fittedScale = 1f;

    protected override void OnCreate()
    {
        _label = GetComponent<Label>();
        Fit();
    }

    protected override void OnStart() => Fit();

    // A text hidden while the text size changed is fitted again as it shows.
    protected override void OnEnable()
    {
        if (_label != null && _fittedScale != TextScale) Fit();
    }

    protected override void OnLateUpdate()
    {
        // A reference check: the text is fitted again only when something put a new string there.
        if (_label != null && (!ReferenceEquals(_label.Text, _fitted) || _fittedScale != TextScale)) Fit();
    }

    public void Fit()
    {
        if (_label == null) return;
        _fitted = _label.Text;
        _fittedScale = TextScale;
        _label.FontSize = UiText.FitSize(_label.Text, _label.Size.X, _label.Size.Y, MaxFontSize * _fittedScale, _label.Wrap, MinFontSize);
    }

    private float TextScale => (IsAttached ? World : World.Current)?.Settings.TextScale ?? 1f;
}
