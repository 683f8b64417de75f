/*
 * Stores a single gauge value and copies it between memory, the secure store and the cloud child.
 * GameWin raises it and opening a box takes 100 off, so it may stand above 100 in between.
 */
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The clear-box record: the gauge filled by first clears (a box opens at 100).
public class LocalPlayData : DataRecord, IDataSyncData
{
    public const string ChildName = "play_data";

    public int WinProgressValue { get; set; }

    public void LoadData()
    {
        if (!SecurityDataStore.initialized) return;
        try
        {
            WinProgressValue = SecurityDataStore.GetInt(K.PlayDataWinProgressValue, 0);
        }
        catch (Exception e)
        {
            DataLinks.LogException("[LocalPlayData] LoadData: " + e.Message, e);
        }
    }

    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalPlayData>(jsonValue));

    public void LoadData(IDataSyncData baseOther)
    {
        // A null or another kind of record leaves the gauge unchanged instead of throwing.
        if (baseOther is not LocalPlayData other) return;
        WinProgressValue = other.WinProgressValue;
    }

    public void SaveData(bool syncDB)
    {
        // Before the store is initialized the local write is skipped, but a requested cloud save
        // still goes out.
        if (SecurityDataStore.initialized) SecurityDataStore.SetInt(K.PlayDataWinProgressValue, WinProgressValue);
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    public string GetRawJsonValue() => RecordJson.Encode(this);

    /// <summary>
    /// Resets only the value in memory; a later SaveData carries the zero to the store.
    /// </summary>
    public void ClearData() => WinProgressValue = 0;
}
