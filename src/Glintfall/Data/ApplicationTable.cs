namespace Glintfall.Data;

/// Identity of the application and its outside links. These are deployment settings: the app
/// may replace them at start (from its settings file) before anything opens a link.
public static class ApplicationTable
{
    public static string Identifier = "com.glintfall.game";
    public static string Identifier_Samsung = "com.glintfall.game.galaxy";
    public static string ProductName = "Glintfall";
    public static string CompanyName = "Glintfall Games";
    public static string TermsURL = "https://glintfall.example.com/terms";
    public static string PrivacyURL = "https://glintfall.example.com/privacy";
    public static string StoreURL = "https://glintfall.example.com/store";
    public static string StoreRateURL = "https://glintfall.example.com/store/rate";
    public static string MoreMainURL = "https://glintfall.example.com/games";
    public static string MetaFanPage = "https://glintfall.example.com/community";
    public static string ContactUsURL = "https://glintfall.example.com/help";
    public static string UserRestrictURL = "https://glintfall.example.com/help/restricted";
    public static string UserRestrictURL_KR = "https://glintfall.example.com/help/restricted/ko";
    public static string VantrelRefundKrURL = "https://glintfall.example.com/refund/ko";
    public static string VantrelProbabilityGuide = "https://glintfall.example.com/odds";
    // Never resolves: a build without a configured game server plays offline. --server sets the real one.
    public static string ServerURL = "https://game.glintfall.invalid";
    // Largest game-server answer read; a larger one is refused unread. Every real answer is a few KB.
    public static int ServerAnswerLimitBytes = 1 << 20;
}
