using System.Numerics;

namespace RemoteRooms.Platform;

/// <summary>
/// Colliders, bodies and movers of one world, stepped at the fixed rate. A step applies moves, forces and gravity,
/// pushes solid bodies out of what they hit, finds the pairs that started to overlap, then reports them.
/// Candidate pairs are built once a step from what lies near each moving group (a body's colliders, or one mover):
/// each group keeps a roomy box and the static colliders and groups that meet it, found with two hashed grids over
/// the ground plane and found again only for a group that leaves its box. They serve both the push-outs and the
/// contact reports, so the cost follows the number of nearby pairs and of groups that moved far; static colliders
/// are never tested against each other.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>Solid shapes this close count as touching, so a body resting on a floor keeps one contact.</summary>
    internal const float ContactMargin = 0.01f;
    private const float CellSize = 2f;
    // How far a moving collider may be pushed within a step before its candidate pairs are built again.
    private const float Skin = 0.1f;
    // How far a group may move before what lies near it is looked up again: a walking unit does it every few steps.
    private const float Margin = 0.3f;
    private const float Friction = 0.4f;

    private readonly World _world;
    private readonly List<Collider> _colliders = new();
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _moving = new();
    private readonly List<Collider> _candidates = new(32);
    private readonly List<Collider> _statics = new();
    private readonly List<int> _hits = new(64);
    // Groups are kept from step to step (the objects too, for reuse) and made again when the structure changes.
    private MovingGroup[] _groups = new MovingGroup[64];
    private int _groupCount;
    private bool _regroup = true;
    private int _steps;
    private CandidatePair[] _candidatePairs = new CandidatePair[256];
    private int _candidateCount;
    // Solid candidate pairs by moving collider, for the push-outs: _neighbourStart[i].._neighbourStart[i + 1]
    // index _neighbours, which holds candidate pair indices.
    private int[] _neighbourStart = new int[257];
    private int[] _neighbours = new int[512];
    private readonly SpatialGrid _staticGrid = new(CellSize);
    private readonly SpatialGrid _groupGrid = new(CellSize);
    private readonly uint[] _layerMasks = new uint[32];
    private HashSet<long> _pairs = new();
    private HashSet<long> _pairsNext = new();
    private readonly List<PendingContact> _pending = new();
    private int _nextId = 1;
    private bool _structureDirty = true;
    private bool _staticDirty = true;

    internal PhysicsWorld(World world)
    {
        _world = world;
        Array.Fill(_layerMasks, uint.MaxValue);
    }

    public Vector3 gravity { get; set; } = new(0f, -9.81f, 0f);

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    /// <summary>How many times the grid of static colliders was rebuilt (it should happen only when one changes).</summary>
    internal int StaticRebuilds { get; private set; }

    // ---- registration ----

    internal void Add(Collider c)
    {
        c.Id = _nextId++;
        c.Index = _colliders.Count;
        _colliders.Add(c);
        _structureDirty = true;
    }

    internal void Remove(Collider c)
    {
        int i = c.Index;
        if (i < 0 || i >= _colliders.Count || _colliders[i] != c) return;
        int last = _colliders.Count - 1;
        _colliders[i] = _colliders[last];
        _colliders[i].Index = i;
        _colliders.RemoveAt(last);
        c.Index = -1;
        c.Live = false;
        _structureDirty = true;
    }

    internal void Add(Rigidbody b)
    {
        b.Index = _bodies.Count;
        _bodies.Add(b);
        _structureDirty = true;
    }

    internal void Remove(Rigidbody b)
    {
        int i = b.Index;
        if (i < 0 || i >= _bodies.Count || _bodies[i] != b) return;
        int last = _bodies.Count - 1;
        _bodies[i] = _bodies[last];
        _bodies[i].Index = i;
        _bodies.RemoveAt(last);
        b.Index = -1;
        _structureDirty = true;
    }

    /// <summary>Called when an object changes parent: which body a collider belongs to may have changed.</summary>
    internal void HierarchyChanged() => _structureDirty = true;

    /// <summary>Re-finds each collider's body after colliders, bodies or parents changed.</summary>
    internal void RefreshStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        _staticDirty = true;
        _regroup = true;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Colliders.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Body = c.gameObject.GetComponentInParent<Rigidbody>(true);
            c.Body?.Colliders.Add(c);
        }
    }

    // ---- layers ----

    public void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        if (ignore)
        {
            _layerMasks[layer1] &= ~(1u << layer2);
            _layerMasks[layer2] &= ~(1u << layer1);
        }
        else
        {
            _layerMasks[layer1] |= 1u << layer2;
            _layerMasks[layer2] |= 1u << layer1;
        }
        _staticDirty = true;
    }

    public bool GetIgnoreLayerCollision(int layer1, int layer2)
    {
        CheckLayer(layer1);
        CheckLayer(layer2);
        return (_layerMasks[layer1] & (1u << layer2)) == 0;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");
    }

    private bool LayersCollide(Collider a, Collider b) => (_layerMasks[a.gameObject.layer] & (1u << b.gameObject.layer)) != 0;

    // ---- the step ----

    /// <summary>One physics step: pending moves, gravity, contacts, then trigger enters are reported.</summary>
    internal void Step(float dt)
    {
        _steps++;
        RefreshStructure();

        // Moves, forces and gravity.
        var g = gravity;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.gameObject.activeInHierarchy) continue;
            b.Integrate(dt, g);
        }

        RefreshColliders();
        PlaceGroups();
        BuildCandidates();
        if (ResolveBodies())
        {
            // A push-out took a collider beyond the box its candidates were found with: every moving collider
            // takes a fresh candidate box around where it stands, and the candidates are found again.
            for (int i = 0; i < _moving.Count; i++) _moving[i].CandidateBox = Enlarged(_moving[i].CachedBounds);
            PlaceGroups();
            BuildCandidates();
        }
        FindPairs();

        (_pairs, _pairsNext) = (_pairsNext, _pairs);
        for (int i = 0; i < _colliders.Count; i++) _colliders[i].Rearm = false;
        Dispatch();
    }

    /// <summary>Live flags and world volumes; the static grid is rebuilt only when a static collider changed.</summary>
    private void RefreshColliders()
    {
        _moving.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.MovingIndex = -1;
            c.Layer = c.gameObject.layer;
            bool live = c.isLive;
            bool moving = c.Body != null || c.IsMover;
            if (!moving)
            {
                // A static collider on a layer that meets no layer (aiming targets carried by the camera) can
                // never be in a pair: it stays out of the grid, and moving it costs no rebuild.
                bool paired = live && _layerMasks[c.Layer] != 0;
                if (paired != c.InStaticGrid) _staticDirty = true;
                c.InStaticGrid = paired;
                if (paired)
                {
                    var before = c.CachedBounds;
                    c.UpdateShape();
                    if (!SameBounds(before, c.CachedBounds)) _staticDirty = true;
                }
            }
            else
            {
                c.InStaticGrid = false;
                if (live)
                {
                    c.UpdateShape();
                    c.MovingIndex = _moving.Count;
                    c.CandidateBox = Enlarged(c.CachedBounds);
                    _moving.Add(c);
                }
            }
            c.Live = live;
        }
        if (!_staticDirty) return;
        _staticDirty = false;
        // What lies near each group indexes the static list: it is looked up again for all of them.
        _regroup = true;
        StaticRebuilds++;
        _staticGrid.Reset(_colliders.Count - _moving.Count);
        _statics.Clear();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.InStaticGrid || c.Body != null || c.IsMover) continue;
            _staticGrid.Set(_statics.Count, c.CachedBounds);
            _statics.Add(c);
        }
    }

    private static bool SameBounds(in Bounds a, in Bounds b) => a.center == b.center && a.extents == b.extents;

    /// <summary>
    /// Makes the groups again after the structure changed: a body's colliders form one, in the order they were made,
    /// and a mover with no body above it forms its own. Nothing is placed yet.
    /// </summary>
    private void Regroup()
    {
        _regroup = false;
        for (int g = 0; g < _groupCount; g++) _groups[g].Clear();
        _groupCount = 0;
        for (int i = 0; i < _bodies.Count; i++) _bodies[i].Group = -1;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            c.Group = -1;
            if (c.Body == null && !c.IsMover) continue;
            int g;
            if (c.Body == null) g = NewGroup();
            else if (c.Body.Group < 0) g = c.Body.Group = NewGroup();
            else g = c.Body.Group;
            c.Group = g;
            _groups[g].Members.Add(c);
        }
        _groupGrid.Reset(_groupCount);
    }

    private int NewGroup()
    {
        if (_groupCount == _groups.Length) Array.Resize(ref _groups, _groupCount * 2);
        var group = _groups[_groupCount] ??= new MovingGroup();
        group.Clear();
        return _groupCount++;
    }

    /// <summary>
    /// Places again each group whose live colliders (their candidate boxes) left the box it was placed under, or
    /// that has none any more; the others keep what they found. Colliders on a layer that meets no layer count for
    /// no group: nothing can pair with them.
    /// </summary>
    private void PlaceGroups()
    {
        if (_regroup) Regroup();
        for (int g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            bool any = false;
            Bounds box = default;
            var members = group.Members;
            for (int m = 0; m < members.Count; m++)
            {
                var c = members[m];
                if (c.MovingIndex < 0 || _layerMasks[c.Layer] == 0) continue;
                box = any ? Union(box, c.CandidateBox) : c.CandidateBox;
                any = true;
            }
            if (!any)
            {
                if (group.Placed) Unplace(g);
                continue;
            }
            group.Tight = box;
            if (group.Placed && Inside(box, group.Box)) continue;
            Place(g, box);
        }
    }

    private void Place(int g, in Bounds box)
    {
        Unplace(g);
        var group = _groups[g];
        var roomy = box;
        roomy.Expand(Margin * 2f);
        group.Box = roomy;
        group.Placed = true;
        _staticGrid.Query(roomy, group.Statics);
        _hits.Clear();
        _groupGrid.Query(roomy, _hits);
        for (int h = 0; h < _hits.Count; h++)
        {
            int other = _hits[h];
            group.Others.Add(other);
            _groups[other].Others.Add(g);
        }
        _groupGrid.Set(g, roomy);
    }

    private void Unplace(int g)
    {
        var group = _groups[g];
        if (!group.Placed) return;
        group.Placed = false;
        for (int h = 0; h < group.Others.Count; h++) _groups[group.Others[h]].Others.Remove(g);
        group.Others.Clear();
        group.Statics.Clear();
        _groupGrid.Remove(g);
    }

    /// <summary>
    /// Every pair of a live moving collider with a collider near it (boxes enlarged by <see cref="Skin"/>) whose
    /// layers meet and which are not parts of one group, each pair once with a moving collider as A (of two groups,
    /// the one made first gives A). Only the groups' near lists are walked, never the grids.
    /// </summary>
    private void BuildCandidates()
    {
        _candidateCount = 0;
        for (int g = 0; g < _groupCount; g++)
        {
            var group = _groups[g];
            if (!group.Placed) continue;
            var members = group.Members;
            for (int s = 0; s < group.Statics.Count; s++)
            {
                var b = _statics[group.Statics[s]];
                if (!group.Tight.Intersects(b.CachedBounds)) continue;
                for (int m = 0; m < members.Count; m++)
                {
                    var a = members[m];
                    if (a.MovingIndex >= 0) ConsiderPair(a, b);
                }
            }
            for (int h = 0; h < group.Others.Count; h++)
            {
                int other = group.Others[h];
                if (other < g || !group.Tight.Intersects(_groups[other].Tight)) continue;
                var theirs = _groups[other].Members;
                for (int m = 0; m < members.Count; m++)
                {
                    var a = members[m];
                    if (a.MovingIndex < 0) continue;
                    for (int n = 0; n < theirs.Count; n++)
                    {
                        var b = theirs[n];
                        if (b.MovingIndex >= 0) ConsiderPair(a, b);
                    }
                }
            }
        }
        IndexSolidNeighbours();
    }

    private void ConsiderPair(Collider a, Collider b)
    {
        var box = b.MovingIndex >= 0 ? b.CandidateBox : b.CachedBounds;
        // Layers as read at the start of this step: no game code runs until the pairs are used.
        if ((_layerMasks[a.Layer] & (1u << b.Layer)) == 0 || !a.CandidateBox.Intersects(box)) return;
        if (_candidateCount == _candidatePairs.Length) Array.Resize(ref _candidatePairs, _candidateCount * 2);
        _candidatePairs[_candidateCount++] = new CandidatePair(a, b, a.isTrigger || b.isTrigger);
    }

    private static Bounds Enlarged(Bounds b)
    {
        b.Expand(Skin * 2f);
        return b;
    }

    private static Bounds Union(in Bounds a, in Bounds b) =>
        Bounds.FromMinMax(Vector3.Min(a.min, b.min), Vector3.Max(a.max, b.max));

    private void IndexSolidNeighbours()
    {
        int n = _moving.Count;
        if (_neighbourStart.Length < n + 2) _neighbourStart = new int[Math.Max(n + 2, _neighbourStart.Length * 2)];
        Array.Clear(_neighbourStart, 0, n + 2);
        int links = 0;
        for (int p = 0; p < _candidateCount; p++)
        {
            ref readonly var pair = ref _candidatePairs[p];
            if (pair.Trigger) continue;
            _neighbourStart[pair.A.MovingIndex + 2]++;
            links++;
            if (pair.B.MovingIndex >= 0)
            {
                _neighbourStart[pair.B.MovingIndex + 2]++;
                links++;
            }
        }
        // Counts sit one slot ahead so that the running sums leave each list's start in place as it is filled.
        for (int i = 2; i < n + 2; i++) _neighbourStart[i] += _neighbourStart[i - 1];
        if (_neighbours.Length < links + links / 2) _neighbours = new int[links * 3];
        for (int p = 0; p < _candidateCount; p++)
        {
            ref readonly var pair = ref _candidatePairs[p];
            if (pair.Trigger) continue;
            _neighbours[_neighbourStart[pair.A.MovingIndex + 1]++] = p;
            if (pair.B.MovingIndex >= 0) _neighbours[_neighbourStart[pair.B.MovingIndex + 1]++] = p;
        }
    }

    private static bool Near(in Bounds a, in Bounds b, float margin)
    {
        var d = Vector3.Abs(a.center - b.center);
        var e = a.extents + b.extents + new Vector3(margin);
        return d.X <= e.X && d.Y <= e.Y && d.Z <= e.Z;
    }

    private static bool Inside(in Bounds inner, in Bounds outer)
    {
        var d = Vector3.Abs(inner.center - outer.center) + inner.extents;
        return d.X <= outer.extents.X && d.Y <= outer.extents.Y && d.Z <= outer.extents.Z;
    }

    /// <summary>
    /// Pushes each dynamic body out of the solid colliders it sank into, and stops it moving into them. True when a
    /// push took a collider beyond the box its candidates were found with.
    /// </summary>
    /// <remarks>
    /// Within the step the colliders' world volumes are taken as the start of the step left them and moved along
    /// with each push, not rebuilt from the transforms: a push only translates a body. The transforms are written
    /// as the bodies move, so any later reading of a volume rebuilds it from them.
    /// </remarks>
    private bool ResolveBodies()
    {
        bool escaped = false;
        for (int bi = 0; bi < _bodies.Count; bi++)
        {
            var body = _bodies[bi];
            if (body.isKinematic || body.Colliders.Count == 0) continue;
            var t = body.transform;
            bool pushedBody = false;
            Vector3 at = default;
            for (int ci = 0; ci < body.Colliders.Count; ci++)
            {
                var c = body.Colliders[ci];
                if (!c.Live || c.isTrigger || c.MovingIndex < 0) continue;
                // What touches the collider's box as it stands now, from its candidate pairs.
                _candidates.Clear();
                for (int k = _neighbourStart[c.MovingIndex]; k < _neighbourStart[c.MovingIndex + 1]; k++)
                {
                    ref readonly var pair = ref _candidatePairs[_neighbours[k]];
                    var o = pair.A == c ? pair.B : pair.A;
                    if (o.Live && o.CachedBounds.Intersects(c.CachedBounds)) _candidates.Add(o);
                }
                // Push-outs go in the order the other colliders were made, whatever order they were found in.
                SortById(_candidates);
                // A second pass settles a body wedged between two surfaces (a floor and a wall), and one that shares
                // a push with another body; pushed all the way out of a single surface, it would only push out the
                // rounding left by the first.
                for (int pass = 0; pass < 2; pass++)
                {
                    bool pushed = false, shared = false;
                    for (int k = 0; k < _candidates.Count; k++)
                    {
                        var o = _candidates[k];
                        if (o.Body == body) continue;
                        float sep = ShapeMath.Separation(c.Shape, o.Shape, out var n);
                        if (sep >= 0f) continue;
                        float share = 1f;
                        if (o.Body != null && !o.Body.isKinematic)
                        {
                            share = o.Body.mass / (o.Body.mass + body.mass);
                            shared = true;
                        }
                        if (!pushedBody)
                        {
                            at = t.position;
                            pushedBody = true;
                        }
                        var np = body.KeepFrozen(at, at - n * (sep * share));
                        if (np != at)
                        {
                            MoveShapes(body, np - at);
                            at = np;
                            t.position = np;
                            body.PushedInStep = _steps;
                        }
                        Collide(body, n);
                        pushed = true;
                    }
                    if (!pushed || (_candidates.Count < 2 && !shared)) break;
                }
            }
            if (body.PushedInStep != _steps) continue;
            for (int ci = 0; ci < body.Colliders.Count; ci++)
            {
                var c = body.Colliders[ci];
                if (c.MovingIndex >= 0 && !Inside(c.CachedBounds, c.CandidateBox)) escaped = true;
            }
        }
        return escaped;
    }

    private static void MoveShapes(Rigidbody body, Vector3 delta)
    {
        for (int i = 0; i < body.Colliders.Count; i++)
        {
            var c = body.Colliders[i];
            if (c.MovingIndex >= 0) c.MoveShape(delta);
        }
    }

    private static void SortById(List<Collider> list)
    {
        // Insertion sort: the lists are a handful long, and this allocates nothing.
        for (int i = 1; i < list.Count; i++)
        {
            var x = list[i];
            int j = i - 1;
            while (j >= 0 && list[j].Id > x.Id)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = x;
        }
    }

    /// <summary>Removes the velocity into a surface and slows sliding along it.</summary>
    private static void Collide(Rigidbody body, Vector3 n)
    {
        var v = body.velocity;
        float vn = Vector3.Dot(v, n);
        if (vn >= 0f) return;
        v -= n * vn;
        var tangent = v - n * Vector3.Dot(v, n);
        float speed = tangent.Length();
        if (speed > 1e-6f)
        {
            float slow = MathF.Min(speed, Friction * -vn);
            v -= tangent / speed * slow;
        }
        body.velocity = body.Constrain(v);
    }

    /// <summary>Every candidate pair that overlaps (trigger) or touches (solid) now; new ones are queued.</summary>
    private void FindPairs()
    {
        _pairsNext.Clear();
        _pending.Clear();
        for (int p = 0; p < _candidateCount; p++)
        {
            ref readonly var pair = ref _candidatePairs[p];
            var a = pair.A;
            var b = pair.B;
            bool trigger = pair.Trigger;
            // The volumes as the push-outs left them (see ResolveBodies). Solids count as touching within the contact
            // margin, so their boxes are let off by as much: a body pushed out of a floor or a wall ends with its box
            // exactly on the surface, and rounding alone must not drop the contact for a step (and report it again).
            if (!Near(a.CachedBounds, b.CachedBounds, trigger ? 0f : ContactMargin)) continue;
            float sep = ShapeMath.Separation(a.Shape, b.Shape, out _);
            if (trigger ? sep >= 0f : sep >= ContactMargin) continue;
            long key = PairKey(a.Id, b.Id);
            _pairsNext.Add(key);
            if (!a.Rearm && !b.Rearm && _pairs.Contains(key)) continue;
            // Two moving colliders: the one made first reports the pair.
            bool swap = b.MovingIndex >= 0 && b.Id < a.Id;
            _pending.Add(swap ? new PendingContact(b, a, trigger) : new PendingContact(a, b, trigger));
        }
        // Reports go out in a fixed order (by the reporting collider, then the other, in the order they were made),
        // whatever order the grids found them in.
        if (_pending.Count > 1) _pending.Sort(PendingOrder);
        KeepRoom();
    }

    /// <summary>
    /// Grows the step's buffers before they are full, and well beyond what this step needed: a crowd that gathers
    /// over a minute of play then finds them big enough, instead of growing them (and allocating) step after step.
    /// </summary>
    private void KeepRoom()
    {
        if (_candidatePairs.Length < _candidateCount + _candidateCount / 2) Array.Resize(ref _candidatePairs, _candidateCount * 3);
        int pairs = _pairsNext.Count;
        if (_pairs.EnsureCapacity(0) < pairs * 2)
        {
            _pairs.EnsureCapacity(pairs * 4);
            _pairsNext.EnsureCapacity(pairs * 4);
        }
        if (_pending.Capacity < 64) _pending.Capacity = 64;
    }

    /// <summary>
    /// One number for a pair of colliders, either way round. The two ids are spread over all the bits (multiplying
    /// by an odd number loses nothing): the set's hash of the plain pair folds both halves together, and ids made
    /// close together then share hashes.
    /// </summary>
    private static long PairKey(int a, int b)
    {
        long key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        return key * unchecked((long)0x9E3779B97F4A7C15UL);
    }

    private static readonly Comparison<PendingContact> PendingOrder = static (x, y) =>
        x.A.Id != y.A.Id ? x.A.Id.CompareTo(y.A.Id) : x.B.Id.CompareTo(y.B.Id);

    private void Dispatch()
    {
        for (int i = 0; i < _pending.Count; i++)
        {
            var p = _pending[i];
            if (p.A.IsDestroyed || p.B.IsDestroyed) continue;
            if (p.Trigger)
            {
                SendTrigger(p.A.gameObject, p.B);
                SendTrigger(p.B.gameObject, p.A);
            }
            else
            {
                SendCollision(p.A.gameObject, p.B);
                SendCollision(p.B.gameObject, p.A);
            }
        }
        _pending.Clear();
    }

    private void SendTrigger(GameObject owner, Collider other)
    {
        if (owner.IsDestroyed || !owner.activeInHierarchy) return;
        var comps = owner.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Hooks.TriggerEnter || b.IsDestroyed || !b.Awakened) continue;
            try
            {
                b.DoTriggerEnter(other);
            }
            catch (Exception e)
            {
                _world.Logger.Exception(e, b.ToString());
            }
        }
    }

    private void SendCollision(GameObject owner, Collider other)
    {
        if (owner.IsDestroyed || !owner.activeInHierarchy) return;
        var comps = owner.components;
        for (int i = 0; i < comps.Count; i++)
        {
            if (comps[i] is not Behaviour b || !b.Hooks.CollisionEnter || b.IsDestroyed || !b.Awakened) continue;
            try
            {
                b.DoCollisionEnter(other.CollisionInfo);
            }
            catch (Exception e)
            {
                _world.Logger.Exception(e, b.ToString());
            }
        }
    }

    // ---- character mover ----

    /// <summary>Moves a mover with collision; true when it ends resting on something below.</summary>
    internal bool MoveCharacter(CharacterController mover, Vector3 motion)
    {
        RefreshStructure();
        var t = mover.transform;
        mover.UpdateShape();
        float radius = MathF.Max(mover.Shape.Radius, 0.01f);
        float length = motion.Length();
        int steps = Math.Clamp((int)MathF.Ceiling(length / (radius * 0.5f)), 1, 64);
        var delta = motion / steps;
        float minGroundY = MathF.Cos(Math.Clamp(mover.slopeLimit, 0f, 89f) * MathF.PI / 180f);
        bool grounded = false;

        for (int s = 0; s < steps; s++)
        {
            t.position += delta;
            grounded = false;
            for (int pass = 0; pass < 4; pass++)
            {
                bool pushed = false;
                mover.UpdateShape();
                var query = mover.CachedBounds;
                query.Expand(ContactMargin * 4f);
                for (int i = 0; i < _colliders.Count; i++)
                {
                    var o = _colliders[i];
                    if (o == mover || o.isTrigger || !o.enabled || o.IsDestroyed) continue;
                    o.UpdateShape();
                    if (!o.CachedBounds.Intersects(query)) continue;
                    if (!o.isLive || !LayersCollide(mover, o) || o.transform.IsChildOf(t)) continue;
                    mover.UpdateShape();
                    float sep = ShapeMath.Separation(mover.Shape, o.Shape, out var n);
                    if (sep >= ContactMargin) continue;
                    if (n.Y >= minGroundY) grounded = true;
                    if (sep >= 0f) continue;
                    if (n.Y < 0.3f && n.Y > -0.3f && TryStepUp(mover, o, delta)) { pushed = true; continue; }
                    t.position -= n * sep;
                    pushed = true;
                }
                if (!pushed) break;
            }
        }
        mover.UpdateShape();
        return grounded;
    }

    /// <summary>Lifts the mover onto a ledge no higher than its step offset, if it then clears the ledge.</summary>
    private static bool TryStepUp(CharacterController mover, Collider ledge, Vector3 delta)
    {
        if (mover.stepOffset <= 0f || delta.X * delta.X + delta.Z * delta.Z < 1e-10f) return false;
        var t = mover.transform;
        float feet = mover.CachedBounds.min.Y;
        float rise = ledge.CachedBounds.max.Y - feet;
        if (rise <= 0f || rise > mover.stepOffset) return false;
        var p = t.position;
        t.position = p + new Vector3(0f, rise + ContactMargin * 0.5f, 0f);
        mover.UpdateShape();
        if (ShapeMath.Separation(mover.Shape, ledge.Shape, out _) >= 0f) return true;
        t.position = p;
        mover.UpdateShape();
        return false;
    }

    // ---- queries ----

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f || float.IsNaN(maxDistance) || maxDistance < 0f) return false;
        var dir = Vector3.Normalize(direction);
        var inv = new Vector3(1f / dir.X, 1f / dir.Y, 1f / dir.Z);
        float best = maxDistance;
        Collider? bestCollider = null;
        Vector3 bestNormal = default;
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.isTrigger || !c.enabled || c.IsDestroyed) continue;
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            c.UpdateShape();
            if (!RayHitsBounds(c.CachedBounds, origin, inv, best)) continue;
            if (!c.gameObject.activeInHierarchy) continue;
            if (!ShapeMath.Raycast(c.Shape, origin, dir, best, out float d, out var n)) continue;
            if (bestCollider != null && d >= best) continue;
            best = d;
            bestCollider = c;
            bestNormal = n;
        }
        if (bestCollider == null) return false;
        hit = new RaycastHit(bestCollider, origin + dir * best, bestNormal, best);
        return true;
    }

    private static bool RayHitsBounds(in Bounds b, Vector3 o, Vector3 inv, float maxDistance)
    {
        var mn = b.min;
        var mx = b.max;
        float t1 = (mn.X - o.X) * inv.X, t2 = (mx.X - o.X) * inv.X;
        float tmin = MathF.Min(t1, t2), tmax = MathF.Max(t1, t2);
        t1 = (mn.Y - o.Y) * inv.Y; t2 = (mx.Y - o.Y) * inv.Y;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        t1 = (mn.Z - o.Z) * inv.Z; t2 = (mx.Z - o.Z) * inv.Z;
        tmin = MathF.Max(tmin, MathF.Min(t1, t2)); tmax = MathF.Min(tmax, MathF.Max(t1, t2));
        // NaN from a zero direction component on a slab edge falls through to the exact test.
        if (float.IsNaN(tmin) || float.IsNaN(tmax)) return true;
        return tmax >= MathF.Max(tmin, 0f) && tmin <= maxDistance;
    }

    /// <summary>Colliders overlapping a ball, written to <paramref name="results"/>; returns how many were found.</summary>
    public int OverlapSphere(Vector3 center, float radius, List<Collider> results, int layerMask, bool includeTriggers)
    {
        results.Clear();
        var probe = WorldShape.Sphere(center, MathF.Max(radius, 0f));
        var query = probe.ComputeBounds();
        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (!c.enabled || c.IsDestroyed || (c.isTrigger && !includeTriggers)) continue;
            if ((layerMask & (1 << c.gameObject.layer)) == 0) continue;
            c.UpdateShape();
            if (!c.CachedBounds.Intersects(query) || !c.gameObject.activeInHierarchy) continue;
            if (ShapeMath.Separation(probe, c.Shape, out _) <= 0f) results.Add(c);
        }
        return results.Count;
    }
}
