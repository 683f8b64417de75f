/*
 * Orders log severities from Verbose at 0 to Assert at 5, for IHostedAuth.LogLevel.
 */
namespace Glintfall.Platform.Sdk;

public enum HostedLogLevel { Verbose = 0, Debug = 1, Info = 2, Warning = 3, Error = 4, Assert = 5 }
