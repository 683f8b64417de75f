/*
 * Translates the save coordinator's requests into database calls and the database's answers into
 * cloud results. The database is looked up on each use, and a missing one yields a failed result,
 * a failure event or nothing, depending on the call.
 */
using System.Threading;
using System.Threading.Tasks;
using Glintfall.Data;
using Glintfall.Platform.Firebase;

namespace Glintfall.Platform;

/// <summary>The hosted user database as the save coordinator sees it, over <see cref="QNDatabase"/>.</summary>
public sealed class QNCloudUserStore : ICloudUserStore
{
    static QNDatabase Database => QNPlatform.Database;

    public async Task<CloudReadResult> ReadUserNodeAsync(CancellationToken cancel)
    {
        if (Database == null) return CloudReadResult.Failed("platform services not created");
        var read = await Database.ReadUserDBAsync();
        // Checked only after the read has finished, so cancelling discards the result but does not
        // stop the read.
        if (cancel.IsCancellationRequested) return CloudReadResult.Failed("cancelled");
        return read.Status switch
        {
            QNDatabaseReadStatus.Found => CloudReadResult.Found(read.Json),
            QNDatabaseReadStatus.Absent => CloudReadResult.Absent(),
            _ => CloudReadResult.Failed("the cloud save could not be read"),
        };
    }

    public void SaveUserNode(string rawJson)
    {
        // Without a database the failure event comes a frame later, after the caller has returned.
        if (Database != null) Database.SaveUserDB(rawJson);
        else QNFrame.Later(() => QNEvents.Raise(QNEvents.onFirebaseDatabaseFails));
    }

    public void SaveChild(string key, string rawJson)
    {
        if (Database != null) Database.SaveChildDataInUserDB(key, rawJson);
        else QNFrame.Later(() => QNEvents.Raise(QNEvents.onFirebaseDatabaseFails));
    }

    public void RecordInappPurchase(string productId) => Database?.RecordInappPurchase(productId);
}
