using Glintfall.Data;
using Glintfall.Engine;

namespace Glintfall.Tests.Data;

/// Entry point of the test assembly when it runs as a child process ("save-child <folder> <user>"):
/// it saves the records in a tight loop and reports each finished save, so a test can kill it at any
/// moment. Under the test runner this Main is never called.
public static class SaveChildProgram
{
    public static int Main(string[] args)
    {
        if (args.Length < 3 || args[0] != "save-child") return 2;
        var folder = args[1];
        var user = args[2];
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
            Console.Out.WriteLine("saved " + LocalData.Record.TotalWin);
            Console.Out.Flush();
        }
    }
}
