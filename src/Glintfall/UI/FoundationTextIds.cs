/*
 * Gives the texts of the shared templates named constants for their string ids, so callers write a
 * name instead of a number. The ids run from 30500 to 30532 without a gap or a repeat, and the
 * array at the end lists the same 33 constants for code that has to go through the whole set.
 * Nothing here loads or formats text; an id is just a key to look it up by.
 */
namespace Glintfall.UI;

/// Text ids of the shared templates (30500 and up). Other areas keep their own ranges:
/// 33000+ platform, 37000+ in-game, 39000+ lobby.
public static class FoundationTextIds
{
    public const string Notice = "30500";
    public const string Ok = "30501";
    public const string Yes = "30502";
    public const string No = "30503";
    public const string Loading = "30504";
    public const string QuitTitle = "30505";
    public const string QuitQuestion = "30506";
    public const string Quit = "30507";
    public const string KeepPlaying = "30508";
    public const string ReviewTitle = "30509";
    public const string ReviewText = "30510";
    public const string RateNow = "30511";
    public const string Later = "30512";
    public const string TermsTitle = "30513";
    public const string TermsText = "30514";
    public const string AgreeTerms = "30515";
    public const string AgreePrivacy = "30516";
    public const string View = "30517";
    public const string Agree = "30518";
    public const string AgreeAll = "30519";
    public const string UpdateTitle = "30520";
    public const string UpdateText = "30521";
    public const string Update = "30522";
    public const string PleaseWait = "30523";
    public const string Close = "30524";
    public const string Cancel = "30525";
    public const string PrivacyPolicy = "30526";
    public const string Level = "30527";
    public const string Gold = "30528";
    public const string BoosterShuffle = "30529";
    public const string BoosterMove5 = "30530";
    public const string StartFailed = "30531";
    public const string Retry = "30532";

    /// <summary>
    /// Kept in step by hand: a constant added above is missing here until it is listed too.
    /// Readonly fixes the array reference only, so callers must not write to its elements.
    /// </summary>
    public static readonly string[] All =
    {
        Notice, Ok, Yes, No, Loading, QuitTitle, QuitQuestion, Quit, KeepPlaying, ReviewTitle, ReviewText, RateNow,
        Later, TermsTitle, TermsText, AgreeTerms, AgreePrivacy, View, Agree, AgreeAll, UpdateTitle, UpdateText,
        Update, PleaseWait, Close, Cancel, PrivacyPolicy, Level, Gold, BoosterShuffle, BoosterMove5, StartFailed, Retry,
    };
}
