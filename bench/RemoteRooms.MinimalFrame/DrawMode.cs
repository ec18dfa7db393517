namespace RemoteRooms.MinimalFrame;

/// <summary>How the dumped frame's meshes go to the GPU.</summary>
public enum DrawMode
{
    /// <summary>Each part one draw with its own placement, colour and glow as uniforms (as a naive renderer would).</summary>
    Parts,
    /// <summary>Each object's parts of one texture baked into one mesh in the object's space, drawn with the object's placement.</summary>
    Objects,
    /// <summary>Objects of the same kind (the same parts, colours and textures) drawn as one instanced draw a texture.</summary>
    Instanced,
}
