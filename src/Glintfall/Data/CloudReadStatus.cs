namespace Glintfall.Data;

/// How a read of the user's cloud node ended. A failed read is never the same as "no data".
public enum CloudReadStatus
{
    Found = 0,
    Absent = 1,
    Failed = 2,
}
