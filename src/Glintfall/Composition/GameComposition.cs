namespace Glintfall.Composition;

/// The one place where the rooms are joined: every seam (the `<Room>Links` holders and the few
/// [Seam] fields on their owners) is bound here and nowhere else. Start-up calls Bind once, after
/// the statics are reset; a test that needs the live game calls it too, then replaces single slots.
public static class GameComposition
{
    public static void Bind()
    {
        CoreBinder.Bind();
        DataBinder.Bind();
        BoardBinder.Bind();
        GameSceneBinder.Bind();
        InGameBinder.Bind();
        LobbyBinder.Bind();
        PopupBinder.Bind();
        UIBinder.Bind();
        AccountBinder.Bind();
        AppBinder.Bind();
        RankingBinder.Bind();
        ServerBinder.Bind();
        PlatformBinder.Bind();
    }
}
