/*
 * Start-up states that IServicesCore.State can report.
 */
namespace Glintfall.Platform.Sdk;

public enum ServicesInitializationState { Uninitialized = 0, Initializing = 1, Initialized = 2 }
