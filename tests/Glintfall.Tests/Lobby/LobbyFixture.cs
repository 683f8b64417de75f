using Glintfall.Composition;
using Glintfall.Core;
using Glintfall.Data;
using Glintfall.Data.Table;
using Glintfall.Engine;
using Glintfall.Popups;
using Glintfall.Tests.Core;
using Glintfall.Tests.Data;
using Glintfall.UI.Lobby;

namespace Glintfall.Tests.Lobby;

/// Player records in a temp folder, the shipped tables, a popup scene with every template, a scripted
/// rewarded-ad service and a recorder for mode starts.
public sealed class LobbyFixture : IDisposable
{
    public readonly DataFixture data;
    public readonly FoundationScene scene;
    public readonly List<(string placement, Dictionary<string, int> reward, bool busy)> adsShown = new();
    public readonly List<GameMode> homeStarts = new();
    public bool adReady = true;
    /// Raised inside the show call, as an ad service that answers at once would.
    public Action onShow;

    public EngineTestHost host => data.host;

    public LobbyFixture()
    {
        data = new DataFixture();
        ResourceRoot.Path = Path.Combine(AppContext.BaseDirectory, "Resources");
        data.Start();
        TableManager.LoadFromTables();
        Application.internetReachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        scene = FoundationScene.Create();
        // The lobby's own doors; the records keep the data fixture's stand-ins.
        GameSceneBinder.Bind();
        InGameBinder.Bind();
        LobbyBinder.Bind();
        PopupBinder.Bind();
        AccountBinder.Bind();
        AppBinder.BindPopups();
        LobbyLinks.isRewardedAdReady = () => adReady;
        LobbyLinks.showRewardAd = (placement, reward) =>
        {
            adsShown.Add((placement, reward, Top<ChallengeModePopup>()?.clickedWatchAd ?? false));
            onShow?.Invoke();
        };
        LobbyLinks.loadGameSceneFromHome = mode => { homeStarts.Add(mode); return true; };
        host.Step();
    }

    public T Open<T>(string path, Action<T> fill = null) where T : Popup
    {
        T opened = null;
        scene.OpenPopup<T>(path, p => { opened = p; fill?.Invoke(p); }, true, false, false);
        host.Step();
        return opened;
    }

    public ChallengeModePopup OpenChallenge(ChallengeModePopup.ChallengeModeType tab = ChallengeModePopup.ChallengeModeType.DailyQuest) =>
        Open<ChallengeModePopup>(ChallengeModePopup.k_Path, p => p.LoadData(tab));

    public T Top<T>() where T : Popup => scene.GetTopPopup() as T;

    public IReadOnlyList<string> Popups => scene.GetPopupNames();

    /// The dialog on top, if it is a common popup: its text.
    public string DialogText => (scene.GetTopPopup() as CommonPopup)?.txtDescription.text;

    public static void Reward(bool success) => Glintfall.Platform.QNEvents.Raise(Glintfall.Platform.QNEvents.onRewardAdCompelte, success);
    public static void Closed() => Glintfall.Platform.QNEvents.Raise(Glintfall.Platform.QNEvents.onRewardAdClosed, true);

    public void Dispose() => data.Dispose();
}
