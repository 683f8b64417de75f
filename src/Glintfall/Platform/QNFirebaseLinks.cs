using System;

namespace Glintfall.Platform;

/// <summary>Seams from the hosted-backend client to the game, bound by the composition at start-up.</summary>
[Glintfall.Engine.StaticReset, Glintfall.Core.Seam]
public static class QNFirebaseLinks
{
    /// <summary>The current game language as its LangKind member name.</summary>
    public static Func<string> getGameLanguage;

    internal static string GameLanguage => getGameLanguage?.Invoke() ?? "English";

    public static void ResetStatics() => getGameLanguage = null;
}
