namespace Glintfall.Data;

/// The font names the game asks for; the window backend draws each with the shipped fonts.
public static class FontName
{
    public const string AksharBold = "Akshar-Bold";
    public const string FiraSansBold = "FiraSans-Bold";
    public const string KNBoboheiBold = "KNBobohei-Bold";
    public const string Pattaya = "Pattaya-Regular";
    public const string MochiyPopOneRegular = "MochiyPopOne-Regular";
    public const string ONEMobilePOP = "ONE Mobile POP";
    public const string Avengeance = "AVENGEANCE MIGHTIEST AVENGER";
}
