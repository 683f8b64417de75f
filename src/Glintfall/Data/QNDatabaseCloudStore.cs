/*
 * Carries reads and writes of the user node to QNPlatform.Database, which is looked up again on
 * each use and may be null. A read reports a null facade as a failed result, while the two saves
 * raise onFirebaseDatabaseFails instead.
 */
using Glintfall.Platform;
using Glintfall.Platform.Firebase;

namespace Glintfall.Data;

/// The user node through the platform's database facade, with found, absent and failed kept apart.
public sealed class QNDatabaseCloudStore : ICloudUserStore
{
    static QNDatabase Database => QNPlatform.Database;

    public async Task<CloudReadResult> ReadUserNodeAsync(CancellationToken cancel)
    {
        if (Database == null) return CloudReadResult.Failed("no database facade");
        var result = await Database.ReadUserDBAsync();
        // Absent must stay separate from failed: only Absent says that no node exists. Any status
        // other than Found or Absent counts as a failure.
        return result.Status switch
        {
            QNDatabaseReadStatus.Found => CloudReadResult.Found(result.Json),
            QNDatabaseReadStatus.Absent => CloudReadResult.Absent(),
            _ => CloudReadResult.Failed("the hosted database could not be read"),
        };
    }

    public void SaveUserNode(string rawJson)
    {
        if (Database != null) Database.SaveUserDB(rawJson);
        else QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
    }

    public void SaveChild(string key, string rawJson)
    {
        if (Database != null) Database.SaveChildDataInUserDB(key, rawJson);
        else QNEvents.Raise(QNEvents.onFirebaseDatabaseFails);
    }

    public void RecordInappPurchase(string productId) => Database?.RecordInappPurchase(productId);
}
