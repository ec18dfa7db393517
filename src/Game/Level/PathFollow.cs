using System.Numerics;
using RemoteRooms.Platform;

namespace RemoteRooms.Game;

/// <summary>
/// The level's walking path: its direct children are the waypoints in walking order, and those tagged
/// "StopPoint" are where the player stops to play a room (one per room, the first at the start).
/// </summary>
public sealed class PathFollow : Behaviour
{
    public const float GUIDE_SPHERE_RADIUS = 0.3f;

    private readonly List<Vector3> _listPathPoint = new();
    private readonly List<Transform> _listStopPoint = new();
    private Transform? _currentStopPoint;
    private int _currentIndexStopPoint;

    public List<Vector3> ListPathPoint => _listPathPoint;
    public List<Transform> ListStopPoint => _listStopPoint;
    public Transform? CurrentStopPoint => _currentStopPoint;
    public int CurrentIndexStopPoint => _currentIndexStopPoint;

    /// <summary>Reads the waypoints and stop points from the children, in child order.</summary>
    public void Init()
    {
        _listPathPoint.Clear();
        _listStopPoint.Clear();
        foreach (var child in transform.children)
        {
            _listPathPoint.Add(child.position);
            if (child.CompareTag(UnitTag.STOP_POINT_TAG)) _listStopPoint.Add(child);
        }
        if (_listStopPoint.Count == 0)
            throw new InvalidOperationException($"Path '{gameObject.name}' has no waypoint tagged \"{UnitTag.STOP_POINT_TAG}\".");
        _currentStopPoint = _listStopPoint[_currentIndexStopPoint];
    }

    /// <summary>The next stop point becomes the target; at the last one it stays there.</summary>
    public void ChangeStopPoint()
    {
        if (_listStopPoint.Count == 0) return;
        if (_currentIndexStopPoint < _listStopPoint.Count - 1) _currentIndexStopPoint++;
        _currentStopPoint = _listStopPoint[_currentIndexStopPoint];
    }

    /// <summary>
    /// The path guide a debug overlay draws: every child in order with whether it is a stop point. Draw a sphere of
    /// <see cref="GUIDE_SPHERE_RADIUS"/> at each (red for a stop point, white otherwise) and a white line from the
    /// previous child (the first child to itself).
    /// </summary>
    public IEnumerable<(Vector3 position, bool isStopPoint)> GuidePoints()
    {
        foreach (var child in transform.children)
            yield return (child.position, child.CompareTag(UnitTag.STOP_POINT_TAG));
    }
}
