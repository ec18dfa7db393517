namespace RemoteRooms.Platform;

/// <summary>Layer look-ups on the current world's table, and masks built from names.</summary>
public static class LayerMask
{
    public const int Everything = ~0;

    public static int NameToLayer(string name) => World.Require().Layers.NameToLayer(name);

    public static string LayerToName(int layer) => World.Require().Layers.LayerToName(layer);

    public static int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) mask |= 1 << l;
        }
        return mask;
    }
}
