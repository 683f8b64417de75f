namespace Glintfall.Platform;

/// <summary>Numbered as the store's product types.</summary>
public enum InappProductType { Consumable = 0, NonConsumable = 1, Subscription = 2 }
