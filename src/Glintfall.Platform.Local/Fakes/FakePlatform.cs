/*
 * Builds one fresh set of fake SDKs, puts each into its static slot on QNSdk and returns the set,
 * so the caller can script and inspect the same objects the platform layer now calls.
 */
using Glintfall.Platform.Sdk;

namespace Glintfall.Platform.Local.Fakes;

/// <summary>One set of fakes, installed as the platform layer's SDKs.</summary>
public sealed class FakePlatform
{
    public readonly FakeHostedBackend Backend = new();
    public readonly FakeGamesService Games = new();
    public readonly FakeConsent Consent = new();
    public readonly FakeAdsSdk Ads = new();
    public readonly FakeStore Store = new();
    public readonly FakeAttribution Attribution = new();
    public readonly FakeServicesCore Core = new();

    public static FakePlatform Install()
    {
        var fakes = new FakePlatform();
        QNSdk.Backend = fakes.Backend;
        QNSdk.GamesService = fakes.Games;
        QNSdk.Consent = fakes.Consent;
        QNSdk.Ads = fakes.Ads;
        QNSdk.Store = fakes.Store;
        // The validator is the store's own LocalReceipts object, so receipts are checked by the
        // instance that signed them.
        QNSdk.ReceiptValidator = fakes.Store.Receipts;
        QNSdk.Attribution = fakes.Attribution;
        QNSdk.ServicesCore = fakes.Core;
        return fakes;
    }
}
