namespace Glintfall.Platform;

/// <summary>Player figures sent with a purchase's attribution event.</summary>
public readonly record struct QNPurchaseStatistics(int stage, long playtime, long item, long pur);
