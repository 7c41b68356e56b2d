/*
 * Runs the level's time-trial display from TimeTrial.Current. OnStart reads both settings once and
 * decides which labels are visible, so a setting changed later takes effect only in a view started
 * afterwards. OnLateUpdate then places the ghost, hands the hero to LevelFrame and refreshes the
 * labels, in that order. The last tenths, split count and sprite table are kept between frames, so
 * texts and arrays are rebuilt only on a change.
 */
using System.Numerics;
using Inkblade.Engine;
using Inkblade.Kit;

namespace Inkblade.Game;

/// <summary>
/// A level scene's share of the time trial, once a frame after the hero has moved: feeds the recorder,
/// moves the ghost along the best run's path through this scene, and keeps the timer and the last split
/// up to date (ahead in green with a minus, behind in red with a plus: the sign says it without the colour).
/// </summary>
public class TimeTrialView : Component
{
    public static readonly Color GhostTint = new(0.55f, 0.8f, 1f, 0.45f);
    public static readonly Color AheadColor = new(0.45f, 0.95f, 0.5f, 1f);
    public static readonly Color BehindColor = new(1f, 0.45f, 0.4f, 1f);

    public SceneObject? Ghost;
    public SpriteRenderer? GhostSprite;
    public Label? TimerLabel;
    public Label? SplitLabel;
    public Label? WatchLabel;
    public Label? SpeedLabel;

    private Character? _hero;
    private SpriteRenderer? _heroSprite;
    private Sprite?[] _ghostSprites = Array.Empty<Sprite?>();
    private Replay? _spritesOf;
    private bool _showGhost, _showTimer;
    /// <summary>
    /// -1 matches no value Tenths can return, so the first update writes the text even at 0:00.0.
    /// </summary>
    private int _shownTenths = -1;
    private int _shownSplits = -1;

    protected override void OnStart()
    {
        _showGhost = TimeTrialSettings.RaceGhost;
        _showTimer = TimeTrialSettings.ShowTimer;
        FindHero();
        Ghost?.SetActive(false);
        var trial = TimeTrial.Current;
        bool watching = trial?.IsWatching == true;
        TimerLabel?.SceneObject.SetActive(_showTimer || watching);
        SplitLabel?.SceneObject.SetActive(false);
        WatchLabel?.SceneObject.SetActive(watching);
        SpeedLabel?.SceneObject.SetActive(watching);
    }

    private void FindHero()
    {
        var lm = LevelManager.Instance;
        _hero = lm != null && lm.Players.Count > 0 ? lm.Players[0] : null;
        _heroSprite = _hero?.CharacterModel?.GetComponent<SpriteRenderer>();
    }

    protected override void OnLateUpdate()
    {
        var trial = TimeTrial.Current;
        if (trial == null) return;
        // A destroyed hero is looked up again; with no player in the level, LevelFrame receives
        // null.
        if (_hero == null || _hero.IsDestroyed) FindHero();
        MoveGhost(trial);
        // The ghost above used SceneFrame as it stood before this call, while the timer below
        // reads the splits after it.
        trial.LevelFrame(_hero, _heroSprite);
        UpdateTimer(trial);
    }

    private void MoveGhost(TimeTrial trial)
    {
        if (Ghost == null) return;
        var track = trial.GhostTrack;
        int frame = trial.SceneFrame;
        // A track of 300 samples shows the ghost for frames 0 to 299, then hides it.
        bool show = _showGhost && !trial.IsPlayingBack && track != null && frame < track.Count;
        if (Ghost.ActiveSelf != show) Ghost.SetActive(show);
        if (!show) return;
        var s = track![frame];
        Ghost.Position = new Vector3(s.Position.X, s.Position.Y, 0f);
        if (GhostSprite != null)
        {
            // An id without a sprite leaves the previous picture in place.
            GhostSprite.Sprite = GhostSpriteFor(trial.Best!, s.Sprite) ?? GhostSprite.Sprite;
            var m = GhostSprite.SceneObject;
            var scale = m.LocalScale;
            // Facing is the sign of the X scale and size its magnitude: -1.5 facing right becomes
            // 1.5.
            float x = s.FacingRight ? MathF.Abs(scale.X) : -MathF.Abs(scale.X);
            if (x != scale.X) m.LocalScale = new Vector3(x, scale.Y, scale.Z);
        }
    }

    private Sprite? GhostSpriteFor(Replay best, ushort id)
    {
        if (!ReferenceEquals(_spritesOf, best))
        {
            _spritesOf = best;
            _ghostSprites = best.Sprites.ToArray();
        }
        return id < _ghostSprites.Length ? _ghostSprites[id] : null;
    }

    private void UpdateTimer(TimeTrial trial)
    {
        if (SpeedLabel != null && trial.IsWatching)
        {
            var speed = World.StepsPerFrame >= 2 ? "2x" : "1x";
            if (!ReferenceEquals(SpeedLabel.Text, speed)) SpeedLabel.Text = speed;
        }
        // A hidden timer ends the update here, so splits appear only alongside it.
        if (TimerLabel == null || !TimerLabel.SceneObject.ActiveSelf) return;
        float t = GlobalValue.CurrentLevelPlayTime;
        int tenths = TimerText.Tenths(t);
        if (tenths != _shownTenths)
        {
            _shownTenths = tenths;
            TimerLabel.Text = TimerText.Time(t);
        }
        if (SplitLabel == null || trial.SplitCount == _shownSplits) return;
        _shownSplits = trial.SplitCount;
        // A negative LastSplitBest leaves nothing to compare with, so the split stays hidden.
        bool has = trial.SplitCount > 0 && trial.LastSplitBest >= 0f;
        SplitLabel.SceneObject.SetActive(has);
        if (!has) return;
        SplitLabel.Text = TimerText.Difference(trial.LastSplit, trial.LastSplitBest);
        int diff = TimerText.Tenths(MathF.Abs(trial.LastSplit - trial.LastSplitBest));
        // Below a tenth either way the colour is neutral, matching the text: 12.34 against 12.30
        // reads 0.0.
        SplitLabel.Color = diff == 0 ? UiPalette.Paper : trial.LastSplit < trial.LastSplitBest ? AheadColor : BehindColor;
    }
}
