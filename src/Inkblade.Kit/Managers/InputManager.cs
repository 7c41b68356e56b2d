using System.Numerics;
using Inkblade.Engine;

namespace Inkblade.Kit;

/// <summary>
/// A player's buttons and primary movement. Button states come straight from the engine's input of
/// the frame (keyboard, gamepad, on-screen controls, input files all feed it), so any component may
/// read them at any point of the frame. The control-mode fields decide which on-screen controls show.
/// </summary>
public class InputManager : Component
{
    public string PlayerID = "Player1";

    public bool AutoMobileDetection;
    public ForcedModes ForcedMode = ForcedModes.None;
    public MovementControls MovementControl = MovementControls.Joystick;
    public bool IsMobile;

    /// <summary>Dead zones of the primary movement: below these a stick counts as centred.</summary>
    public Vector2 Threshold = new(0.1f, 0.4f);

    /// <summary>Off: every button reads Off and movement is zero (a cutscene takes control).</summary>
    public bool InputDetectionActive = true;

    private Vector2? _movementOverride;

    public KitButton JumpButton { get; }
    public KitButton RunButton { get; }
    public KitButton DashButton { get; }
    public KitButton ReloadButton { get; }
    public KitButton ShootButton { get; }
    public KitButton PauseButton { get; }
    public KitButton InteractButton { get; }

    public InputManager()
    {
        JumpButton = new KitButton(this, "Jump", InputButtons.Jump);
        // The game's attack button presses the kit's run button (attacks come from run, dash or reload).
        RunButton = new KitButton(this, "Run", InputButtons.Attack);
        DashButton = new KitButton(this, "Dash", InputButtons.Dash);
        ReloadButton = new KitButton(this, "Reload", InputButtons.Reload);
        ShootButton = new KitButton(this, "Shoot", InputButtons.Attack);
        PauseButton = new KitButton(this, "Pause", InputButtons.Pause);
        InteractButton = new KitButton(this, "Interact", InputButtons.Interact | InputButtons.Up);
    }

    internal InputState? Input => IsAttached ? World.Input : World.Current?.Input;

    /// <summary>Movement in [-1, 1] on each axis, after the dead zones.</summary>
    public Vector2 PrimaryMovement
    {
        get
        {
            if (!InputDetectionActive) return Vector2.Zero;
            var m = _movementOverride ?? Input?.Move ?? Vector2.Zero;
            if (MathF.Abs(m.X) < Threshold.X) m.X = 0f;
            if (MathF.Abs(m.Y) < Threshold.Y) m.Y = 0f;
            return m;
        }
    }

    /// <summary>Raw movement without dead zones (for analog speed).</summary>
    public Vector2 RawMovement => InputDetectionActive ? _movementOverride ?? Input?.Move ?? Vector2.Zero : Vector2.Zero;

    /// <summary>An on-screen joystick sets the movement for this frame and the next ones until cleared.</summary>
    public void SetMovement(Vector2? movement) => _movementOverride = movement;

    protected override void OnStart() => ControlsModeDetection();

    /// <summary>Chooses on-screen controls. The kit's own rule: forced mobile shows them, anything else does not.</summary>
    protected virtual void ControlsModeDetection()
    {
        IsMobile = ForcedMode == ForcedModes.Mobile || (ForcedMode == ForcedModes.None && AutoMobileDetection);
    }

    /// <summary>
    /// The input manager of a player id in the running world. A scene without one gets a plain one,
    /// kept across scene loads, so a hero always has controls.
    /// </summary>
    public static InputManager? ForPlayer(string playerId)
    {
        var world = World.Current;
        if (world == null) return null;
        foreach (var m in world.FindObjectsOfType<InputManager>())
            if (m.PlayerID == playerId) return m;
        var o = new SceneObject($"InputManager {playerId}");
        var im = o.AddComponent<InputManager>();
        im.PlayerID = playerId;
        world.Spawn(o).MarkPersistent();
        return im;
    }
}
