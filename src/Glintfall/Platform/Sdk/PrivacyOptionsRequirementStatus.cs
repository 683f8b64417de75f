/*
 * IConsentSdk's answer on privacy options; an unset value reads Unknown.
 */
namespace Glintfall.Platform.Sdk;

public enum PrivacyOptionsRequirementStatus { Unknown = 0, NotRequired = 1, Required = 2 }
