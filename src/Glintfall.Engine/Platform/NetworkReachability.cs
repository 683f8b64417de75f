/*
 * Tells whether there is a connection and, if so, its kind; NotReachable is the default value.
 */
namespace Glintfall.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
