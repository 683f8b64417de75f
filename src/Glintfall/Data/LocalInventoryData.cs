/*
 * Holds the player's gold, booster counts and owned backgrounds, and moves them between memory,
 * the local store and the synced record. The private dictionaries are the working copy, while the
 * public Items and BGCostumes are plain string-keyed copies for JSON, replaced by SyncItems.
 * Loading fills the dictionaries from the store or from another record's copies. Adding gold or
 * items and spending gold change memory first, then raise notifications, then persist through
 * Persist. SaveData writes the store before it hands the record to the sync system under
 * ChildName.
 */
using Glintfall.Engine;
using K = Glintfall.Data.DataSyncFieldKeys;

namespace Glintfall.Data;

/// The inventory: free and paid gold, booster counts and owned backgrounds.
public class LocalInventoryData : DataRecord, IDataSyncData
{
    public const string ChildName = "inventory";
    public const int k_MaxCoins = int.MaxValue;

    /// <summary>
    /// Change counts here, not in Items: SyncItems builds a new Items from this dictionary, so an
    /// entry put only in the mirror is lost at the next sync or save.
    /// </summary>
    readonly Dictionary<BoosterType, int> _items = new();
    readonly Dictionary<string, bool> _bgCostumes = new();

    public int FreeCoins { get; set; }
    public int PaidCoins { get; set; }

    /// JSON mirror of the booster counts, keyed by booster name; rebuilt before every save.
    public Dictionary<string, int> Items = new();

    /// JSON mirror of the owned backgrounds; rebuilt before every save.
    public Dictionary<string, bool> BGCostumes = new();

    /// Total gold. Computed in 64 bits so damaged counters can never wrap negative.
    public int Coins => (int)Math.Min((long)FreeCoins + PaidCoins, k_MaxCoins);

    /// <summary>
    /// Returns the first problem found, or null when there is none. Booster counts are read from
    /// the Items mirror, so a decoded record can be checked before LoadData copies it into _items.
    /// </summary>
    public override string Validate()
    {
        if (FreeCoins < 0 || PaidCoins < 0) return "negative gold";
        foreach (var kv in Items)
            if (kv.Value < 0) return $"negative booster count {kv.Key}";
        return null;
    }

    public void LoadData()
    {
        // With no open store the record keeps its present values instead of taking the defaults
        // below.
        if (!SecurityDataStore.initialized) return;
        // The second arguments are the starting stock when nothing is stored: 600 free gold, no
        // paid gold, 5 Shuffle and 3 Move5.
        FreeCoins = SecurityDataStore.GetInt(K.InventoryFreeCoins, 600);
        PaidCoins = SecurityDataStore.GetInt(K.InventoryPaidCoins, 0);
        var shuffle = SecurityDataStore.GetInt(K.InventoryShuffleItemCount, 5);
        var move5 = SecurityDataStore.GetInt(K.InventoryMove5ItemCount, 3);
        _items.Clear();
        _items[BoosterType.Shuffle] = shuffle;
        _items[BoosterType.Move5] = move5;
        _bgCostumes.Clear();
        // Each catalogue id gets an entry, false when not owned. BuyRandomCostume depends on this,
        // because it skips ids that have no entry.
        foreach (var id in DataLinks.CostumeSortedIds())
            _bgCostumes[id] = SecurityDataStore.GetBool(string.Format(K.InventoryOwnedCostumesFormat, id), false);
        // Set after the loop so that a stored false cannot take the default background away.
        _bgCostumes[MatchDefines.k_DefaultBackgroundID] = true;
        SyncItems();
    }

    public void LoadData(string jsonValue) => LoadData(RecordJson.Decode<LocalInventoryData>(jsonValue));

    public void LoadData(IDataSyncData baseOther)
    {
        var other = (LocalInventoryData)baseOther;
        FreeCoins = other.FreeCoins;
        PaidCoins = other.PaidCoins;
        _items.Clear();
        // Reads the other record's mirror, so that must be filled first. TryParse also accepts
        // numeric text, so a key such as "1" could pass as a booster; comparing with ToString lets
        // only the exact member name through.
        foreach (var kv in other.Items)
            if (Enum.TryParse<BoosterType>(kv.Key, false, out var booster) && Enum.IsDefined(booster) && kv.Key == booster.ToString())
                _items[booster] = kv.Value;
        _bgCostumes.Clear();
        foreach (var kv in other.BGCostumes) _bgCostumes[kv.Key] = kv.Value;
        SyncItems();
    }

    public void SaveData(bool syncDB)
    {
        if (!SecurityDataStore.initialized) return;
        SecurityDataStore.SetInt(K.InventoryFreeCoins, FreeCoins);
        SecurityDataStore.SetInt(K.InventoryPaidCoins, PaidCoins);
        SecurityDataStore.SetInt(K.InventoryShuffleItemCount, GetItemAmount(BoosterType.Shuffle));
        SecurityDataStore.SetInt(K.InventoryMove5ItemCount, GetItemAmount(BoosterType.Move5));
        // Only ids in the current catalogue are written to the store; other entries in _bgCostumes
        // still reach the JSON through the mirror.
        foreach (var id in DataLinks.CostumeSortedIds())
            if (_bgCostumes.TryGetValue(id, out var owned))
                SecurityDataStore.SetBool(string.Format(K.InventoryOwnedCostumesFormat, id), owned);
        // Must come before SaveDatabase, so the record handed over carries the current counts in
        // its mirrors.
        SyncItems();
        if (syncDB) DataSyncSystem.SaveDatabase(ChildName, this);
    }

    public string GetRawJsonValue()
    {
        SyncItems();
        return RecordJson.Encode(this);
    }

    public void SyncItems()
    {
        Items = GetItemDict();
        BGCostumes = GetBGCostumeDict();
    }

    public Dictionary<string, int> GetItemDict()
    {
        var map = new Dictionary<string, int>();
        foreach (var kv in _items) map[kv.Key.ToString()] = kv.Value;
        return map;
    }

    public Dictionary<string, bool> GetBGCostumeDict() => new(_bgCostumes);

    public void AddCoins(bool free, int amount, bool save, string reason, string reason_detail)
    {
        var before = Coins;
        // Summed in 64 bits because the int sum could wrap. With 100 paid gold, a free add that
        // passes the cap leaves FreeCoins at 2147483547, so both together make exactly k_MaxCoins.
        long total = (long)FreeCoins + PaidCoins + amount;
        if (total > k_MaxCoins)
        {
            // Fill up to the cap; an add never takes gold away, even from counters already past it.
            if (free) FreeCoins = (int)Math.Max(FreeCoins, Math.Max(0L, k_MaxCoins - (long)PaidCoins));
            else PaidCoins = (int)Math.Max(PaidCoins, Math.Max(0L, k_MaxCoins - (long)FreeCoins));
        }
        else if (free) FreeCoins += amount;
        else PaidCoins += amount;

        LocalData.Record.TotalGoldEarnded = LocalRecordData.SaturatingAdd(LocalData.Record.TotalGoldEarnded, amount);
        // During a replay the analytics event is left out, but the balance, the statistics and the
        // coin notification still change.
        if (!LocalData.replaying) DataLinks.Safely(() => DataLinks.moneyEvent?.Invoke(free ? "FreeGold" : "PaidGold", amount, reason, reason_detail));
        LocalData.NotifyCoin(before, Coins);
        Persist(save);
    }

    public void SpendCoins(int amount, bool save, string reason, string reason_detail)
    {
        var before = Coins;
        // Free gold goes first. With 100 free and 50 paid, spending 120 records 20 as paid gold
        // spent and leaves 0 free and 30 paid. An amount equal to FreeCoins takes the else branch
        // with a paid share of 0.
        if (amount < FreeCoins)
        {
            FreeCoins -= amount;
        }
        else
        {
            LocalData.Record.TotalPaidGoldSpent = LocalRecordData.SaturatingAdd(LocalData.Record.TotalPaidGoldSpent, amount - FreeCoins);
            // Needs the old FreeCoins, so it is zeroed afterwards. An amount above the total stops
            // at 0 and is not refused; callers must check the balance beforehand.
            PaidCoins = (int)Math.Max(0L, (long)FreeCoins + PaidCoins - amount);
            FreeCoins = 0;
        }
        LocalData.Record.TotalGoldSpent = LocalRecordData.SaturatingAdd(LocalData.Record.TotalGoldSpent, amount);
        LocalData.NotifyCoin(before, Coins);
        Persist(save);
    }

    public void AddItem(InventoryItemType itemType, int addAmount, bool save, string reason, string reason_detail)
    {
        var booster = MatchDefines.GetConvertBoosterType(itemType);
        // A booster without an entry counts as zero, so the first grant creates it.
        var count = _items.TryGetValue(booster, out var had) ? had + addAmount : addAmount;
        _items[booster] = count;
        if (!string.IsNullOrEmpty(reason) && !LocalData.replaying)
        {
            var name = BoosterEventName(booster);
            DataLinks.Safely(() => DataLinks.resourceEvent?.Invoke(name, name, addAmount, count, reason, reason_detail));
        }
        LocalData.RaiseItemsUpdate();
        Persist(save);
    }

    public void UseItem(BoosterType boosterType, bool free)
    {
        // A free use leaves the stock alone, yet it still raises the use counters below and saves.
        if (free)
        {
            DataLinks.useBoosterFree?.Invoke(boosterType);
        }
        else
        {
            // The caller must make sure one is in stock; the count is lowered without a check.
            var count = GetItemAmount(boosterType) - 1;
            _items[boosterType] = count;
            var name = BoosterEventName(boosterType);
            var reason = GamePlayData.GameMode == GameMode.Level ? "Level" : "DailyQuest";
            var level = DataLinks.getGameSceneLevelNum?.Invoke() ?? 0;
            DataLinks.resourceEvent?.Invoke(name, name, -1, count, reason, level.ToString());
        }
        if (boosterType == BoosterType.Move5) GamePlayData.UseMove5Count++;
        else if (boosterType == BoosterType.Shuffle) GamePlayData.UseDiceCount++;
        LocalData.Record.TotalItemCount = LocalRecordData.SaturatingAdd(LocalData.Record.TotalItemCount, 1);
        LocalData.RaiseItemsUpdate();
        SaveData(true);
    }

    static string BoosterEventName(BoosterType booster) => booster == BoosterType.Shuffle ? "Shuffle" : "AddMove";

    /// With save the record goes out with its child; without, it is still written and flushed locally,
    /// so granted gold is never only in memory.
    void Persist(bool save)
    {
        if (save) SaveData(true);
        else LocalData.SaveLocally(this);
    }

    public int GetItemAmount(BoosterType boosterType) => _items.TryGetValue(boosterType, out var n) ? n : 0;

    /// Picks a random background not yet owned, marks it owned and gives its id; "" when none is left.
    public string BuyRandomCostume()
    {
        var ids = DataLinks.CostumeSortedIds();
        var n = ids.Count - GetOwnedCostumeCount();
        if (n <= 0) return "";
        // r picks among the unowned backgrounds in catalogue order: the loop passes over r of them
        // and takes the next, so r = 2 gives the third. The method neither charges gold nor saves,
        // which is left to the caller.
        var r = EngineRandom.Range(0, n);
        foreach (var id in ids)
        {
            if (!_bgCostumes.TryGetValue(id, out var owned) || owned) continue;
            if (r-- > 0) continue;
            _bgCostumes[id] = true;
            DataLinks.resourceEvent?.Invoke("Background", id, 1, -1, "Gacha", "Shop");
            return id;
        }
        return "";
    }

    public bool IsOwnedCostume(string bgId) => bgId != null && _bgCostumes.TryGetValue(bgId, out var owned) && owned;

    public int GetOwnedCostumeCount() => _bgCostumes.Count(kv => kv.Value);

    /// <summary>
    /// Looks only at the entries held, not at the catalogue, and is true when there are none.
    /// </summary>
    public bool IsALLPurchaseCostume() => _bgCostumes.Values.All(owned => owned);
}
