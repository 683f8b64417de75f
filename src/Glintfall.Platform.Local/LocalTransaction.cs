using System;

namespace Glintfall.Platform.Local;

/// <summary>One purchase of the local store; kept until the game confirms it.</summary>
public sealed class LocalTransaction
{
    public string TransactionId { get; set; } = "";
    public string ProductId { get; set; } = "";
    public DateTime PurchaseTime { get; set; }
    public string Receipt { get; set; } = "";
    public bool Confirmed { get; set; }
}
