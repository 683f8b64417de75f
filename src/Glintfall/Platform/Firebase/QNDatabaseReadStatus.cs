namespace Glintfall.Platform.Firebase;

/// <summary>How a cloud read ended: the node was found, it holds nothing, or the read failed.</summary>
public enum QNDatabaseReadStatus { Found = 0, Absent = 1, Failed = 2 }
