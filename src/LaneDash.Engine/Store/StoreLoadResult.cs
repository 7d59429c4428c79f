namespace LaneDash.Engine.Store;

/// <summary>Where a <see cref="PlayerStore"/> found its values when it was opened.</summary>
public enum StoreLoadResult
{
    /// <summary>No store file existed: every key reads its default.</summary>
    NoFile,

    /// <summary>The store file was read.</summary>
    Main,

    /// <summary>The store file was missing or unreadable and the backup of the previous write was used.</summary>
    Backup,

    /// <summary>Both the store file and the backup were unreadable: every key reads its default.</summary>
    Defaults,
}
