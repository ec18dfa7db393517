namespace RemoteRooms.Platform;

/// <summary>
/// Draws a mesh with one material a slot (slot i goes with the i-th group of the mesh; with one group the
/// backend draws the mesh once per slot, last slot on top). <see cref="material"/> and <see cref="materials"/>
/// give this renderer's own instances, copied from the shared ones on first access, so changing them never
/// touches a material that other renderers use; <see cref="sharedMaterial"/> and <see cref="sharedMaterials"/>
/// are the slots as they are.
/// </summary>
public class MeshRenderer : Component
{
    private Material?[] _slots = Array.Empty<Material?>();
    private bool[] _owned = Array.Empty<bool>();

    public Mesh? mesh { get; set; }

    /// <summary>A disabled renderer (or one on an inactive object) is not drawn.</summary>
    public bool enabled { get; set; } = true;

    public bool castShadows { get; set; } = true;
    public bool receiveShadows { get; set; } = true;

    /// <summary>
    /// Held in hand in front of the camera: drawn after the world with a depth of its own, so nothing in the world
    /// ever cuts into it. Casts no shadow.
    /// </summary>
    public bool viewModel { get; set; }

    /// <summary>The material in slot 0 as it is (the renderer's instance once <see cref="material"/> was read).</summary>
    public Material? sharedMaterial
    {
        get => _slots.Length > 0 ? _slots[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>A copy of the slot array; assigning replaces every slot with shared materials.</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_slots.Clone();
        set
        {
            _slots = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_slots.Length];
        }
    }

    /// <summary>This renderer's own instance of slot 0, made from the shared material on first access.</summary>
    public Material? material
    {
        get => _slots.Length > 0 ? Instance(0) : null;
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>This renderer's own instances of every slot (a new array each call; the materials are kept).</summary>
    public Material?[] materials
    {
        get
        {
            var result = new Material?[_slots.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set
        {
            _slots = value == null ? Array.Empty<Material?>() : (Material?[])value.Clone();
            _owned = new bool[_slots.Length];
            for (int i = 0; i < _owned.Length; i++) _owned[i] = true;
        }
    }

    public int materialCount => _slots.Length;

    /// <summary>The material a backend draws in slot i (no instance is made); null if the slot is empty.</summary>
    public Material? GetDrawMaterial(int slot) => (uint)slot < (uint)_slots.Length ? _slots[slot] : null;

    /// <summary>Whether the backend should draw this renderer now.</summary>
    public bool isVisible => enabled && !IsDestroyed && mesh != null && gameObject.activeInHierarchy;

    private Material? Instance(int i)
    {
        var m = _slots[i];
        if (m == null || _owned[i]) return m;
        var copy = new Material(m) { name = m.name + " (Instance)" };
        _slots[i] = copy;
        _owned[i] = true;
        return copy;
    }

    private void SetSlot(int i, Material? m, bool owned)
    {
        if (_slots.Length <= i)
        {
            Array.Resize(ref _slots, i + 1);
            Array.Resize(ref _owned, i + 1);
        }
        _slots[i] = m;
        _owned[i] = owned;
    }

    internal override void OnAttached() => world.Rendering.Add(this);
    internal override void OnTakenDown() => world.Rendering.Remove(this);
}
