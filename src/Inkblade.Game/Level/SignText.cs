using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Game;

/// <summary>
/// Puts the localized text of its key on the world text of its object (tutorial signs). The card
/// shows only while its board is in the camera's view, and then whole: it slides in from an edge
/// rather than being cut by it. It fades once its lesson is behind the hero: when the hero has gone on
/// past it, or climbed well above it.
/// </summary>
public class SignText : Component
{
    /// <summary>The text's key in assets/text ("sign_jump"): the sign shows it in the player's language.</summary>
    public string key = "";

    /// <summary>Units the hero goes on past the sign before its card fades.</summary>
    public float PassDistance = 6f;

    /// <summary>Units the hero climbs above the sign before its card fades (the wall-cling lesson).</summary>
    public float PassHeight = 4f;

    /// <summary>Seconds a fade takes, out or back in.</summary>
    public float FadeDuration = 0.5f;

    /// <summary>Units kept between the card and the edges of the view.</summary>
    public float EdgeMargin = 0.25f;

    private TextRenderer? _text;
    private Vector3 _home;
    private Color _ink, _paper;
    private float _alpha = 1f;

    /// <summary>How much of the card shows, 0 to 1.</summary>
    public float Alpha => _alpha;

    protected override void OnStart()
    {
        _text = GetComponent<TextRenderer>();
        if (_text == null) return;
        _text.Text = LocalizationManager.GetInstance.GetValue(key) ?? "";
        _home = SceneObject.LocalPosition;
        _ink = _text.Color;
        _paper = _text.Background;
    }

    protected override void OnLateUpdate()
    {
        if (_text == null || _text.Text.Length == 0) return;
        var parent = SceneObject.Parent;
        var anchor = parent != null ? parent.Position : Position;
        var hero = LevelManager.Instance is { Players.Count: > 0 } lm ? lm.Players[0] : null;
        bool passed = hero != null &&
            (hero.Position.X - anchor.X > PassDistance || hero.Position.Y - anchor.Y > PassHeight);
        var camera = World.Rendering.MainCamera;
        bool boardInView = camera == null || camera.ViewBounds.Contains(new Vector2(anchor.X, anchor.Y));
        float step = FadeDuration > 0f ? Time.DeltaTime / FadeDuration : 1f;
        // A card whose board is out of view goes at once: half a card at the edge is what is not wanted.
        if (!boardInView) _alpha = 0f;
        else _alpha = Math.Clamp(_alpha + (passed ? -step : step), 0f, 1f);
        _text.Color = _ink.WithAlpha(_ink.A * _alpha);
        _text.Background = _paper.WithAlpha(_paper.A * _alpha);
        if (boardInView) KeepInView();
    }

    /// <summary>Slides the card so that all of it lies inside the view: its size is estimated from the text.</summary>
    private void KeepInView()
    {
        var camera = World.Rendering.MainCamera;
        var parent = SceneObject.Parent;
        if (camera == null || _text == null || parent == null) return;
        var home = parent.Position + _home;
        var size = EstimateSize(_text);
        var view = camera.ViewBounds;
        float halfW = size.X / 2f + EdgeMargin;
        float x = view.Size.X <= halfW * 2f ? view.Center.X : Math.Clamp(home.X, view.MinX + halfW, view.MaxX - halfW);
        // The card grows upwards from its anchor.
        float minY = view.MinY + EdgeMargin, maxY = view.MaxY - EdgeMargin - size.Y;
        float y = maxY < minY ? minY : Math.Clamp(home.Y, minY, maxY);
        // A card already whole in view stays on its board.
        SceneObject.Position = new Vector3(x, y, home.Z);
    }

    /// <summary>A card's size in units: lines of the text wrapped at its width, with the card's padding.</summary>
    internal static Vector2 EstimateSize(TextRenderer t)
    {
        float em = t.FontSize;
        // Generous advances (spacing included): a card thought a little large only sits a little further in.
        float width = 0f;
        foreach (var c in t.Text) width += c >= 0x2E80 ? em * 1.04f : em * 0.6f;
        float max = t.MaxWidth > 0f ? t.MaxWidth : width;
        // Lines break between words, so they run short of the width: allow for a good deal more.
        int lines = width <= max ? 1 : (int)MathF.Ceiling(width * 1.3f / MathF.Max(max, 0.01f));
        return new Vector2(MathF.Min(width, max) + t.Padding.X * 2f, lines * em * 1.35f + t.Padding.Y * 2f);
    }
}
