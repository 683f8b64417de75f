/*
 * Holds preference key strings; a changed text no longer finds values saved under the old one.
 */
namespace Glintfall.Platform;

public static class QNPlayerPrefsKeys
{
    public const string FirebaseAuthCheck = "FirebaseAuthChecked";
    public const string ForceGameCenterPass = "ForceGameCenterPass";
}
