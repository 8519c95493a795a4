/*
 * Names the kinds of connection that IHostServices.Reachability can report.
 */
namespace Quillory.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }
