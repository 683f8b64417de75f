namespace Glintfall.Data;

/// The contract of every player record: load from and save to the per-user store, give and take JSON.
public interface IDataSyncData
{
    void LoadData();
    void LoadData(string jsonValue);
    void LoadData(IDataSyncData baseOther);
    void SaveData(bool syncDB);
    string GetRawJsonValue();
}
