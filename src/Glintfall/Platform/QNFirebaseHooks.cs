using System;

namespace Glintfall.Platform;

/// <summary>Seams from the hosted-backend client to the game, bound at start-up.</summary>
[Glintfall.Engine.StaticReset]
public static class QNFirebaseHooks
{
    /// <summary>The current game language as its LangKind member name.</summary>
    public static Func<string> GetGameLanguage;

    internal static string GameLanguage => GetGameLanguage?.Invoke() ?? "English";

    public static void ResetStatics() => GetGameLanguage = null;
}
