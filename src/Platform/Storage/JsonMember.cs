/*
 * Finds by reflection which members of a record type are stored, and reads and writes them through
 * one pair of calls. Of builds the list from base class to derived, and JsonRecord writes and
 * fills members in that order. Each entry wraps exactly one of a field or a property, which Get
 * and Set tell apart by whether _field is null. Names within one list are unique, compared by
 * case.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace RemoteRooms.Platform;

/// <summary>One stored member of a record: a public field or a public settable property.</summary>
internal sealed class JsonMember
{
    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private JsonMember(string name, Type type, FieldInfo? field, PropertyInfo? property)
    {
        Name = name;
        Type = type;
        _field = field;
        _property = property;
    }

    public string Name { get; }
    public Type Type { get; }

    public object? Get(object owner) => _field != null ? _field.GetValue(owner) : _property!.GetValue(owner);

    /// <summary>
    /// For a struct record, the owner must be the box that is kept: the value is set inside it, and
    /// setting it on another box of the same struct would be lost.
    /// </summary>
    public void Set(object owner, object? value)
    {
        if (_field != null) _field.SetValue(owner, value);
        else _property!.SetValue(owner, value);
    }

    /// <summary>
    /// The stored members in declaration order, base class first. Auto-properties are placed where their backing
    /// field sits among the fields, which is where they were declared.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), records with them.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "The game's own assemblies are kept whole in trimmed builds (TrimmerRootAssembly in the desktop project), records with them.")]
    public static JsonMember[] Of(Type type)
    {
        var chain = new List<Type>();
        for (var t = type; t != null && t != typeof(object) && t != typeof(ValueType); t = t.BaseType) chain.Add(t);
        chain.Reverse();

        var result = new List<JsonMember>();
        // Shared by the whole chain, so a name declared again in a derived class keeps the base
        // entry and its place.
        var seen = new HashSet<string>(StringComparer.Ordinal);
        const BindingFlags DECLARED = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            var placed = new HashSet<PropertyInfo>();
            foreach (var f in t.GetFields(DECLARED).OrderBy(f => f.MetadataToken))
            {
                if (f.IsPublic)
                {
                    if (!f.IsInitOnly && !f.IsLiteral && seen.Add(f.Name)) result.Add(new JsonMember(f.Name, f.FieldType, f, null));
                    continue;
                }
                if (!f.Name.StartsWith('<') || !f.Name.EndsWith(">k__BackingField", StringComparison.Ordinal)) continue;
                // "<Width>k__BackingField" has '>' at index 6, so five characters from index 1
                // give "Width".
                string propName = f.Name.Substring(1, f.Name.IndexOf('>') - 1);
                var p = t.GetProperty(propName, DECLARED);
                if (p != null && IsStored(p) && seen.Add(p.Name))
                {
                    placed.Add(p);
                    result.Add(new JsonMember(p.Name, p.PropertyType, null, p));
                }
            }
            // Properties with written accessors have no backing field of that form, so they follow
            // the fields of their own class.
            foreach (var p in t.GetProperties(DECLARED).OrderBy(p => p.MetadataToken))
            {
                if (!placed.Contains(p) && IsStored(p) && seen.Add(p.Name)) result.Add(new JsonMember(p.Name, p.PropertyType, null, p));
            }
        }
        return result.ToArray();
    }

    /// <summary>
    /// An init accessor counts as a public setter; an indexer is refused because it needs an
    /// argument.
    /// </summary>
    private static bool IsStored(PropertyInfo p) =>
        p.GetIndexParameters().Length == 0 && p.GetMethod is { IsPublic: true } && p.SetMethod is { IsPublic: true };
}
