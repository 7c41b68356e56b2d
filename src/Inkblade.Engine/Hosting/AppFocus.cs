namespace Inkblade.Engine;

/// <summary>
/// Whether the player can see and reach the game: the window has focus and is not minimised. A host
/// with a window sets one in <see cref="World.Services"/> and reports every change; the game listens
/// to pause a level when the player looks away. Headless runs have none, or a test drives one.
/// </summary>
public sealed class AppFocus
{
    public bool IsFocused { get; private set; } = true;

    public bool IsMinimized { get; private set; }

    /// <summary>Focused and not minimised.</summary>
    public bool IsActive => IsFocused && !IsMinimized;

    /// <summary>Raised with the new <see cref="IsActive"/> whenever it changes.</summary>
    public event Action<bool>? ActiveChanged;

    public void Report(bool focused, bool minimized)
    {
        bool was = IsActive;
        IsFocused = focused;
        IsMinimized = minimized;
        if (IsActive != was) ActiveChanged?.Invoke(IsActive);
    }
}
