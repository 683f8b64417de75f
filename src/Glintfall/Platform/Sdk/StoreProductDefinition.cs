/*
 * Pairs a product id with its type, compared by value; IStoreSdk.Initialize takes a list of these.
 */
namespace Glintfall.Platform.Sdk;

public sealed record StoreProductDefinition(string Id, StoreProductType Type);
