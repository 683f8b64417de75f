using System.Threading.Tasks;
using Glintfall.Platform.Firebase;

namespace Glintfall.Platform;

/// <summary>Facade of the user and log databases; everything goes to <see cref="QNPlatform.Firebase"/>.</summary>
public class QNDatabase
{
    static QNFirebase Firebase => QNPlatform.Firebase;

    public void SaveUserDB(string rawJsonValue)
    {
        if (Firebase != null) Firebase.SaveUserDB(rawJsonValue);
        else NoClient();
    }

    public void SaveChildDataInUserDB(string key, string rawJsonValue)
    {
        if (Firebase != null) Firebase.SaveChildDataInUserDB(key, rawJsonValue);
        else NoClient();
    }

    /// <summary>The whole cloud save; "" when it holds nothing and also when it cannot be read.</summary>
    public Task<string> GetRawJsonValueFromUesrDB() =>
        Firebase != null ? Firebase.GetRawJsonValueFromUserDB() : Task.FromResult("");

    /// <summary>The whole cloud save with found, absent and failed told apart. Prefer this to the text form.</summary>
    public async Task<QNDatabaseReadResult> ReadUserDBAsync()
    {
        if (Firebase != null) return await Firebase.ReadUserDBAsync();
        await QNFrame.Delay(0);
        return QNDatabaseReadResult.Failed;
    }

    /// <summary>Whether the current account's cloud save was read in this opening; until then saves are refused.</summary>
    public bool HasReadUserDB => Firebase != null && Firebase.HasReadUserDB;

    public Task<string> GetRawJSonValueFromChildDataInUserDB(string key) =>
        Firebase != null ? Firebase.GetRawJSonValueFromChildDataInUserDB(key) : Task.FromResult("");

    public void RecordInappPurchase(string productId)
    {
        if (Firebase != null) Firebase.RecordInappPurchase(productId);
    }

    public void RecordLevel(int levelNum, bool success, bool pure, int continueCount, int freeContinueCount, int remainMove, int shuffle, int move5)
    {
        if (Firebase != null) Firebase.RecordLevels(levelNum, success, pure, continueCount, freeContinueCount, remainMove, move5, shuffle);
    }

    public void RecordEconomyEarn(string place, int costValue)
    {
        if (Firebase != null) Firebase.RecordEconomyEarn(place, costValue);
    }

    public void RecordEconomySpend(string place, int costValue)
    {
        if (Firebase != null) Firebase.RecordEconomySpend(place, costValue);
    }

    public void RecordUseItems(string boosterType)
    {
        if (Firebase != null) Firebase.RecordUseItems(boosterType);
    }

    static void NoClient() => QNFrame.Later(() => QNEvents.Raise(QNEvents.onFirebaseDatabaseFails));
}
