/*
 * Tells IAdsSdk.CreateBanner at which screen edge the banner goes.
 */
namespace Glintfall.Platform.Sdk;

public enum AdPosition { Top = 0, Bottom = 1 }
