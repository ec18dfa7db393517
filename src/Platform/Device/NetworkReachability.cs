/*
 * The default value, NotReachable, is what DeviceServices reports until a probe first succeeds.
 */
namespace RemoteRooms.Platform;

public enum NetworkReachability
{
    NotReachable,
    ReachableViaCarrierDataNetwork,
    ReachableViaLocalAreaNetwork,
}
