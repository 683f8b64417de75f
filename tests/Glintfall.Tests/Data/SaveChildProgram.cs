using System.Diagnostics;
using System.Reflection;
using Glintfall.Data;
using Glintfall.Engine;
using Glintfall.Platform;
using Glintfall.Platform.Local;
using Glintfall.Platform.Sdk;

namespace Glintfall.Tests.Data;

/// Entry point of the test assembly when it runs as a child process. Under the test runner this Main is
/// never called.
/// - "save-child <folder> <user>": saves the records in a tight loop and reports each finished save, so
///   a test can kill it at any moment.
/// - "buy-child <folder> <killAt> <rounds>": starts as the game does (the store hands back what it still
///   holds), reports the state, then plays rounds of one won level and one purchase; it kills itself at
///   its killAt-th durable file step (a temporary file on disk, or its rename), 0 for never.
public static class SaveChildProgram
{
    public const string k_User = "buyer";
    public const string k_Product = "gold_01_gf";

    public static int Main(string[] args)
    {
        if (args.Length >= 3 && args[0] == "save-child") return SaveLoop(args[1], args[2]);
        if (args.Length >= 4 && args[0] == "buy-child") return BuyRounds(args[1], int.Parse(args[2]), int.Parse(args[3]));
        return 2;
    }

    /// Starts this assembly as a child process in one of the modes above, its output redirected.
    public static Process Start(params string[] args)
    {
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (string.IsNullOrEmpty(host) || !File.Exists(host)) host = "dotnet";
        var start = new ProcessStartInfo(host)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(SaveChildProgram).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        return Process.Start(start)!;
    }

    static int SaveLoop(string folder, string user)
    {
        PlayerPrefs.Open(Path.Combine(folder, "child-prefs.json"));
        SecurityDataStore.folder = folder;
        LocalData.User.UserId = user;
        SecurityDataStore.Initialize(user);
        DataSyncSystem.LoadAll(false, false);
        // Bulk so that a write takes long enough to be interrupted.
        for (var i = 0; i < 300; i++) SecurityDataStore.SetString("pad_" + i, new string('x', 200));
        while (true)
        {
            LocalData.Record.TotalWin++;
            LocalData.Inventory.FreeCoins++;
            DataSyncSystem.SaveAll(false);
            Report("saved " + LocalData.Record.TotalWin);
        }
    }

    static int BuyRounds(string folder, int killAt, int rounds)
    {
        var steps = 0;
        void Step(string _)
        {
            if (++steps == killAt) Process.GetCurrentProcess().Kill();
        }
        using var host = EngineTestHost.Create(1);
        AtomicFile.beforeRename = Step;
        AtomicFile.afterRename = Step;
        DataPaths.Configure(folder, "child");
        PlayerPrefs.Open(Path.Combine(DataPaths.deviceDir, "prefs.json"));
        LocalData.User.UserId = k_User;
        SecurityDataStore.Initialize(k_User);
        DataSyncSystem.LoadAll(false, false);
        Glintfall.Composition.PlatformBinder.BindStoreRecords();
        // The purchase flow's credit, without its popups.
        QNEvents.onInAppPurchase += (ok, id) => { if (ok) LocalData.PurchaseItems(id); };

        var storeDir = Path.Combine(DataPaths.deviceDir, "store");
        var store = new LocalStoreSdk(storeDir, new LocalServicesSettings());
        QNSdk.Store = store;
        QNSdk.ReceiptValidator = store.Validator;
        var inApp = QNInApp.CreateInApp(new GameObject("Platform").transform);
        inApp.InitializePurchasing(QNInappProduct.GetProducts());
        host.StepUntil(() => inApp.Initialized, 120);
        host.Step(3); // the hand-back of unconfirmed purchases
        Report(State(storeDir));

        for (var round = 0; round < rounds; round++)
        {
            LocalData.Record.TotalWin++;
            DataSyncSystem.SaveAll(true);
            Report("won " + LocalData.Record.TotalWin);
            store.InitiatePurchase(k_Product);
            host.Step(2);
            Buy();
            host.Step(3);
            Report("bought");
        }
        Report("done");
        return 0;
    }

    /// "state <paid gold> <wins> <transactions> <unconfirmed>", read back from the files.
    static string State(string storeDir)
    {
        var log = new LocalTransactionLog(storeDir);
        var all = System.Text.Json.JsonSerializer.Deserialize<List<LocalTransaction>>(QNAtomicFile.ReadAllText(Path.Combine(storeDir, "transactions.json")) ?? "[]");
        return $"state {LocalData.Inventory.PaidCoins} {LocalData.Record.TotalWin} {all!.Count} {log.Unconfirmed.Count}";
    }

    // A tap on the store sheet's buy button.
    static void Buy()
    {
        var sheet = GameObject.Find("LocalStorePurchaseSheet")!.GetComponent<LocalPurchaseSheet>();
        typeof(LocalPurchaseSheet).GetMethod("Finish", BindingFlags.NonPublic | BindingFlags.Instance)!.Invoke(sheet, new object[] { true });
    }

    static void Report(string line)
    {
        Console.Out.WriteLine(line);
        Console.Out.Flush();
    }
}
