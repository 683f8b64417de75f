namespace Glintfall.Platform.Sdk;

/// <summary>Complete: the store may forget the purchase. Pending: keep it and hand it back until confirmed.</summary>
public enum StorePurchaseResult { Complete = 0, Pending = 1 }
