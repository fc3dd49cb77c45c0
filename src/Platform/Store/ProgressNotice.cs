namespace Voltrun.Platform.Store;

public enum ProgressNoticeKind
{
    /// <summary>The saved progress could not be read; it was kept aside and a new one started.</summary>
    StartedAfresh,

    /// <summary>No file can hold progress in this run: it lives in memory only.</summary>
    NotKept,

    /// <summary>Progress cannot be written for now (a full disk, a file locked by another program); it is kept and tried again.</summary>
    NotSavedYet,

    /// <summary>Progress that could not be written for a while is saved again.</summary>
    SavedAgain,
}

/// <summary>What the player should hear about their progress, with the file or reason it concerns.</summary>
public sealed record ProgressNotice(ProgressNoticeKind Kind, string Detail);
