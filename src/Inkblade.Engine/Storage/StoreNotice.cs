namespace Inkblade.Engine;

/// <summary>What the player is told about the save, once per run.</summary>
public enum StoreNotice
{
    /// <summary>The save file was unreadable and progress came back from the backup.</summary>
    Restored,
    /// <summary>Some saved entries could not be read and were dropped; the rest is kept.</summary>
    EntriesSkipped,
    /// <summary>Progress cannot be written; it lasts for this session only.</summary>
    CannotSave,
}
