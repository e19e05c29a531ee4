namespace Helpers.SaveSystem;

/// <summary>What reading the save file found.</summary>
public enum SaveReadStatus
{
    /// <summary>A record was read, from the save file or its kept previous copy.</summary>
    Loaded = 0,

    /// <summary>There is no save file (and no readable previous copy): a first run.</summary>
    Missing = 1,

    /// <summary>A save file exists but neither it nor its previous copy can be read.</summary>
    Unreadable = 2,
}
