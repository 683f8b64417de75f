/*
 * Carries how a cloud read ended together with its JSON, so a caller can check the status before
 * using the text.
 */
namespace Glintfall.Platform.Firebase;

/// <summary>A cloud read: a failed read is not an empty cloud.</summary>
public readonly record struct QNDatabaseReadResult(QNDatabaseReadStatus Status, string Json)
{
    /// <summary>
    /// Failed and Absent both carry empty text, so only the status tells them apart.
    /// </summary>
    public static QNDatabaseReadResult Failed => new(QNDatabaseReadStatus.Failed, "");
    public static QNDatabaseReadResult Absent => new(QNDatabaseReadStatus.Absent, "");
    public static QNDatabaseReadResult Found(string json) => new(QNDatabaseReadStatus.Found, json);

    public bool IsFound => Status == QNDatabaseReadStatus.Found;
    public bool IsAbsent => Status == QNDatabaseReadStatus.Absent;
    public bool IsFailed => Status == QNDatabaseReadStatus.Failed;
}
