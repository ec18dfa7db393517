namespace RemoteRooms.Platform;

/// <summary>A renderer by another name: our characters are posed by moving their parts, not by skinning.</summary>
public class SkinnedMeshRenderer : MeshRenderer
{
}
