using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>The level selection: pages of level buttons turned with two arrows, and a way back.</summary>
public class ChooseLevelScreen : Component
{
    public List<SceneObject> Levels = new();
    public string PreLevel = "";
    public int numberBlock;
    public int currentBlock;

    /// <summary>The page number of the first Custom page (0: none).</summary>
    public int CustomBlock;
    public float _delayAfterClick = 0.1f;

    protected override void OnEnable() => currentBlock = 1;

    protected override void OnStart()
    {
        var gui = GUIManager.Instance;
        gui?.FaderOn(false, 0.5f);
        gui?.DisableFader(0.5f);
        numberBlock = Levels.Count;
        // Back from a custom map: to the page it was chosen on.
        if (CustomLevels.ReturnToCustomPage && CustomBlock > 0)
        {
            CustomLevels.ReturnToCustomPage = false;
            currentBlock = CustomBlock;
            TurnOnBlock();
        }
        AdControler.ShowTopAdmobBanner();
    }

    public void Next()
    {
        SoundManager.Instance?.PlayButtonClick();
        currentBlock += 1;
        TurnOnBlock();
    }

    public void Previous()
    {
        SoundManager.Instance?.PlayButtonClick();
        currentBlock -= 1;
        TurnOnBlock();
    }

    private void TurnOnBlock()
    {
        foreach (var page in Levels) page?.SetActive(false);
        // With no pages there is nothing to show; the page number stays at the first.
        currentBlock = numberBlock < 1 ? 1 : Math.Clamp(currentBlock, 1, numberBlock);
        // Pages count from 1, the list from 0. With two pages, Next on the second gives 3, clamped
        // to 2, so the same page shows again instead of wrapping.
        if (currentBlock - 1 < Levels.Count) Levels[currentBlock - 1]?.SetActive(true);
    }

    public virtual void ButtonBackPressed() =>
        ScreenExit.Leave(this, _delayAfterClick, LoadFirstLevel(), nameof(LoadFirstLevel));

    protected virtual IEnumerator<Wait> LoadFirstLevel() => ScreenExit.LoadBackAfter(_delayAfterClick, PreLevel);
}
