using Inkblade.Engine;
using Inkblade.Kit;
using static Inkblade.Game.Tests.ShippedLevels;

namespace Inkblade.Game.Tests;

/// <summary>
/// Wins level 1 headless by input alone, from its first scene: the committed run of the grove
/// (tests/inputs/level1_1_run.txt), then a fighter that reads the scene and answers with buttons through
/// the hall to the Butcher and fights it, with health enough to outlast anything on the way. Every
/// frame of it goes through the world's input source, so the time trial records it like a player's run.
/// </summary>
public sealed class LevelWinner : IInputSource
{
    private readonly InputScript _grove;
    private readonly HeadlessHost _host;
    private InputFrame _next;
    private int _sinceSwing, _jumpHeld, _stuck;
    private float _lastX;

    public LevelWinner(HeadlessHost host, InputScript grove)
    {
        _host = host;
        _grove = grove;
    }

    public InputFrame Read(long frame) =>
        _host.Scene.Name == "Level1_1" ? _grove.Read(frame) : _next;

    /// <summary>Plays level 1 to its result screen; false when the boss still stands after the frames given.</summary>
    public static bool Win(HeadlessHost host, InputScript grove, int maxFrames = 60 * 600)
    {
        var winner = new LevelWinner(host, grove);
        host.UseInput(winner);
        Assert.True(host.LoadScene("Level1_1"));
        for (int f = 0; f < maxFrames; f++)
        {
            if (host.Scene.Name == "PassScreen") return true;
            winner.Think();
            host.Step();
        }
        return host.Scene.Name == "PassScreen";
    }

    private void Think()
    {
        _next = default;
        if (_host.Scene.Name != "Level1_2") return;
        var lm = LevelManager.Instance;
        if (lm == null || lm.Players.Count == 0) return;
        var hero = lm.Players[0];
        var heroBox = hero.GetComponent<BoxCollider>()!.Bounds;
        var boss = Boss(_host);
        var buttons = InputButtons.None;
        float targetX = boss != null ? boss.GetComponent<BoxCollider>()!.Bounds.Center.X : hero.Position.X + 10f;
        float dx = targetX - heroBox.Center.X;
        bool nearBoss = boss != null && MathF.Abs(dx) < 6f;
        if (MathF.Abs(dx) > 0.6f) buttons |= dx > 0 ? InputButtons.Right : InputButtons.Left;
        // Walking into something for half a second: jump, held long for the height.
        _stuck = MathF.Abs(hero.Position.X - _lastX) < 0.01f && !nearBoss ? _stuck + 1 : 0;
        _lastX = hero.Position.X;
        if ((_stuck > 30 || (nearBoss && boss!.GetComponent<BoxCollider>()!.Bounds.MinY > heroBox.MaxY)) && _jumpHeld == 0) _jumpHeld = 1;
        if (_jumpHeld > 0)
        {
            buttons |= InputButtons.Jump;
            if (++_jumpHeld > 22) _jumpHeld = -10;
        }
        else if (_jumpHeld < 0) _jumpHeld++;
        if (++_sinceSwing >= 24)
        {
            _sinceSwing = 0;
            buttons |= InputButtons.Attack;
        }
        _next = new InputFrame(buttons);
    }
}
