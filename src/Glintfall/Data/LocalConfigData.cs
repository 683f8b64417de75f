/*
 * Keeps a UTC time and a clock offset, and moves them between memory, the secure store and the
 * cloud child. Both values are taken afresh at each save, so what LoadData brings back is the
 * clock state of an earlier save.
 */
using Glintfall.Core;
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The device-clock record: the tamper-resistant clock's time and offset at the last save.
public class LocalConfigData : DataRecord, IDataSyncData
{
    public const string ChildName = "config";

    public DateTime DeviceUTCNow { get; set; } = DateTime.MinValue;
    public float TimeOffset { get; set; }

    public void LoadData()
    {
        if (!SecurityDataStore.initialized) return;
        TimeOffset = SecurityDataStore.GetFloat(K.ConfigTimeOffset, 0f);
        DeviceUTCNow = SecurityDataStore.GetDateTime(K.ConfigDeviceUtcNow);
    }

    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalConfigData>(jsonValue));

    public void LoadData(IDataSyncData baseOther)
    {
        var other = (LocalConfigData)baseOther;
        DeviceUTCNow = other.DeviceUTCNow;
        TimeOffset = other.TimeOffset;
    }

    /// <summary>
    /// Overwrites both properties from the clock before writing, so values set by a caller just
    /// before a save are lost. The offset is 0 when no clock provider is bound.
    /// </summary>
    public void SaveData(bool syncDB)
    {
        TimeOffset = DataLinks.getTamperClockOffset?.Invoke() ?? 0f;
        DeviceUTCNow = Utils.GetUtcNow();
        if (SecurityDataStore.initialized)
        {
            SecurityDataStore.SetFloat(K.ConfigTimeOffset, TimeOffset);
            SecurityDataStore.SetDateTime(K.ConfigDeviceUtcNow, DeviceUTCNow);
        }
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    public string GetRawJsonValue() => RecordJson.Encode(this);
}
