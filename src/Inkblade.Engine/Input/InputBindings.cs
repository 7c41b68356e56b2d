namespace Inkblade.Engine;

/// <summary>
/// Which keys and gamepad buttons hold which game buttons: up to <see cref="Slots"/> keys and as many
/// pad buttons per action. The d-pad and the left stick always move, whatever is bound, so a player
/// who rebinds everything can still steer the menus with a pad.
/// <para>
/// A key (or pad button) belongs to one action of a kind at a time: the play actions share one set,
/// the menu actions (confirm, back) another, because Esc both pauses and goes back and the pad's A
/// both jumps and confirms. Binding a key already used by another action of its kind moves it.
/// </para>
/// The slots are flat arrays, so the desktop reads them every frame without allocating.
/// </summary>
public sealed class InputBindings
{
    public const int Slots = 2;

    public const float DefaultDeadZone = 0.25f;
    public const float MinDeadZone = 0.05f;
    public const float MaxDeadZone = 0.6f;

    /// <summary>Every action that can be bound, in the order the settings screen and the file list them.</summary>
    public static readonly InputButtons[] Actions =
    {
        InputButtons.Left, InputButtons.Right, InputButtons.Up, InputButtons.Down,
        InputButtons.Jump, InputButtons.Attack, InputButtons.Dash, InputButtons.Reload,
        InputButtons.Interact, InputButtons.Pause, InputButtons.Confirm, InputButtons.Back,
    };

    private static readonly string[] Names =
        { "left", "right", "up", "down", "jump", "attack", "dash", "reload", "interact", "pause", "confirm", "back" };

    private const InputButtons MenuActions = InputButtons.Confirm | InputButtons.Back;

    private readonly Key[] _keys = new Key[Actions.Length * Slots];
    private readonly PadButton[] _pads = new PadButton[Actions.Length * Slots];
    private float _deadZone = DefaultDeadZone;

    /// <summary>Counts changes, so a reader that caches anything knows when to look again.</summary>
    public int Version { get; private set; }

    public float DeadZone
    {
        get => _deadZone;
        set
        {
            float v = float.IsFinite(value) ? Math.Clamp(value, MinDeadZone, MaxDeadZone) : DefaultDeadZone;
            if (v == _deadZone) return;
            _deadZone = v;
            Version++;
        }
    }

    /// <summary>The key slots, <see cref="Slots"/> per action in the order of <see cref="Actions"/>; None is empty.</summary>
    public ReadOnlySpan<Key> KeySlots => _keys;

    public ReadOnlySpan<PadButton> PadSlots => _pads;

    /// <summary>The action of a slot index of <see cref="KeySlots"/> or <see cref="PadSlots"/>.</summary>
    public static InputButtons ActionOfSlot(int slotIndex) => Actions[slotIndex / Slots];

    public static string ActionName(InputButtons action) => Names[IndexOf(action)];

    public static bool TryParseAction(string name, out InputButtons action)
    {
        for (int i = 0; i < Names.Length; i++)
        {
            if (string.Equals(Names[i], name, StringComparison.OrdinalIgnoreCase))
            {
                action = Actions[i];
                return true;
            }
        }
        action = InputButtons.None;
        return false;
    }

    /// <summary>A key name as the settings file writes it, read without regard to case; numbers are not names.</summary>
    public static bool TryParseKey(string name, out Key key) => TryParseName(name, out key);

    public static bool TryParsePad(string name, out PadButton pad) => TryParseName(name, out pad);

    private static bool TryParseName<T>(string name, out T value) where T : struct, Enum
    {
        value = default;
        var n = name?.Trim();
        // One name, letters and digits only: the enum parser would also take numbers and "A,B" (their sum).
        if (string.IsNullOrEmpty(n) || !char.IsLetter(n[0])) return false;
        foreach (var c in n) if (!char.IsAsciiLetterOrDigit(c)) return false;
        return Enum.TryParse(n, ignoreCase: true, out value) && !value.Equals(default(T)) && Enum.IsDefined(value);
    }

    /// <summary>The d-pad moves whatever is bound; it is never given to an action.</summary>
    public static bool IsDpad(PadButton b) => b is PadButton.DpadUp or PadButton.DpadDown or PadButton.DpadLeft or PadButton.DpadRight;

    private static int IndexOf(InputButtons action)
    {
        int i = Array.IndexOf(Actions, action);
        if (i < 0) throw new ArgumentException($"{action} is not one bindable action", nameof(action));
        return i;
    }

    /// <summary>Both play actions, or both menu actions: those may not share a key.</summary>
    public static bool SameKind(InputButtons a, InputButtons b) => ((a & MenuActions) != 0) == ((b & MenuActions) != 0);

    public Key GetKey(InputButtons action, int slot) => _keys[IndexOf(action) * Slots + slot];

    public PadButton GetPad(InputButtons action, int slot) => _pads[IndexOf(action) * Slots + slot];

    /// <summary>
    /// Puts a key in an action's slot. Where another action of the same kind had it, it is taken from
    /// there, and that action is returned (None when the key was free); the same key in the action's
    /// other slot is cleared too.
    /// </summary>
    public InputButtons SetKey(InputButtons action, int slot, Key key) => Set(_keys, action, slot, key, Key.None);

    /// <summary>As <see cref="SetKey"/> for a pad button. D-pad buttons are refused (they always move).</summary>
    public InputButtons SetPad(InputButtons action, int slot, PadButton pad)
    {
        if (IsDpad(pad)) throw new ArgumentException("the d-pad always moves and cannot be bound", nameof(pad));
        return Set(_pads, action, slot, pad, PadButton.None);
    }

    private InputButtons Set<T>(T[] slots, InputButtons action, int slot, T value, T none) where T : struct, Enum
    {
        if ((uint)slot >= Slots) throw new ArgumentOutOfRangeException(nameof(slot));
        int at = IndexOf(action) * Slots + slot;
        var moved = InputButtons.None;
        if (!value.Equals(none))
        {
            for (int i = 0; i < slots.Length; i++)
            {
                if (i == at || !slots[i].Equals(value)) continue;
                var other = ActionOfSlot(i);
                if (!SameKind(other, action)) continue;
                slots[i] = none;
                if (other != action) moved = other;
            }
        }
        slots[at] = value;
        Version++;
        return moved;
    }

    /// <summary>The play action (or menu action, for a menu one) that holds this key, or None.</summary>
    public InputButtons HolderOfKey(Key key, InputButtons kindOf) => Holder(_keys, key, kindOf);

    public InputButtons HolderOfPad(PadButton pad, InputButtons kindOf) => Holder(_pads, pad, kindOf);

    private static InputButtons Holder<T>(T[] slots, T value, InputButtons kindOf) where T : struct, Enum
    {
        for (int i = 0; i < slots.Length; i++)
            if (slots[i].Equals(value) && SameKind(ActionOfSlot(i), kindOf)) return ActionOfSlot(i);
        return InputButtons.None;
    }

    /// <summary>Everything back as the game ships it.</summary>
    public void ResetToDefaults()
    {
        Array.Clear(_keys);
        Array.Clear(_pads);
        void K(InputButtons a, Key k1, Key k2 = Key.None)
        {
            _keys[IndexOf(a) * Slots] = k1;
            _keys[IndexOf(a) * Slots + 1] = k2;
        }
        void P(InputButtons a, PadButton p1, PadButton p2 = PadButton.None)
        {
            _pads[IndexOf(a) * Slots] = p1;
            _pads[IndexOf(a) * Slots + 1] = p2;
        }
        K(InputButtons.Left, Key.Left, Key.A);
        K(InputButtons.Right, Key.Right, Key.D);
        K(InputButtons.Up, Key.Up, Key.W);
        K(InputButtons.Down, Key.Down, Key.S);
        K(InputButtons.Jump, Key.Space, Key.K);
        K(InputButtons.Attack, Key.J);
        K(InputButtons.Dash, Key.L, Key.LeftShift);
        K(InputButtons.Reload, Key.R);
        K(InputButtons.Interact, Key.E);
        K(InputButtons.Pause, Key.Escape, Key.P);
        K(InputButtons.Confirm, Key.Enter, Key.KpEnter);
        K(InputButtons.Back, Key.Escape, Key.Backspace);
        P(InputButtons.Jump, PadButton.A);
        P(InputButtons.Attack, PadButton.X);
        P(InputButtons.Dash, PadButton.RB);
        P(InputButtons.Reload, PadButton.LB);
        P(InputButtons.Interact, PadButton.Y);
        P(InputButtons.Pause, PadButton.Start);
        P(InputButtons.Confirm, PadButton.A);
        P(InputButtons.Back, PadButton.B);
        _deadZone = DefaultDeadZone;
        Version++;
    }

    public static InputBindings Defaults()
    {
        var b = new InputBindings();
        b.ResetToDefaults();
        return b;
    }

    public void CopyFrom(InputBindings other)
    {
        other._keys.CopyTo(_keys, 0);
        other._pads.CopyTo(_pads, 0);
        _deadZone = other._deadZone;
        Version++;
    }

    public bool SameAs(InputBindings other) =>
        _keys.AsSpan().SequenceEqual(other._keys) && _pads.AsSpan().SequenceEqual(other._pads) && _deadZone == other._deadZone;

    /// <summary>A key as a player reads it: "Left Shift", "Kp Enter", "Space".</summary>
    public static string KeyLabel(Key key)
    {
        if (key == Key.None) return "";
        var name = key.ToString();
        var sb = new System.Text.StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            if (i > 0 && char.IsUpper(name[i]) && !char.IsUpper(name[i - 1])) sb.Append(' ');
            sb.Append(name[i]);
        }
        return sb.ToString();
    }

    /// <summary>A pad button by its position name: A, B, X, Y, LB, RB, LT, RT, Start, Select.</summary>
    public static string PadLabel(PadButton pad) => pad == PadButton.None ? "" : pad.ToString();

    /// <summary>The defaults as --help and the README give them, one line per action.</summary>
    public static string DefaultsTable(string indent)
    {
        var d = Defaults();
        var sb = new System.Text.StringBuilder();
        for (int a = 0; a < Actions.Length; a++)
        {
            var parts = new List<string>();
            for (int s = 0; s < Slots; s++)
                if (d._keys[a * Slots + s] != Key.None) parts.Add(d._keys[a * Slots + s].ToString());
            for (int s = 0; s < Slots; s++)
                if (d._pads[a * Slots + s] != PadButton.None) parts.Add("pad " + d._pads[a * Slots + s]);
            if (a < 4) parts.Add("d-pad, left stick");
            sb.Append(indent).Append(Names[a].PadRight(20)).Append(string.Join(", ", parts)).Append('\n');
        }
        return sb.ToString();
    }
}
