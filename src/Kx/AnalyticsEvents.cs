using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Kx;

public interface IAnalyticsEvent
{
    string EventName { get; }

    /// <summary>The parameters in the order they are sent; each value a string, bool, int, long or double.</summary>
    IReadOnlyList<KeyValuePair<string, object?>> Parameters { get; }
}

/// <summary>Marks a field or property of a <see cref="DynamicAnalyticsEvent"/> as one of its parameters.</summary>
[AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
public sealed class AnalyticsParameterAttribute(string? name = null) : Attribute
{
    public string? Name { get; } = name;
}

/// <summary>An event whose parameters are its annotated members, in declaration order, with their current values.</summary>
// Every event class keeps its fields and properties in a trimmed build: they are found by reflection.
[DynamicallyAccessedMembers(EventMembers)]
public abstract class DynamicAnalyticsEvent : IAnalyticsEvent
{
    private static readonly ConcurrentDictionary<Type, (string Key, MemberInfo Member)[]> MemberTable = new();

    private const DynamicallyAccessedMemberTypes EventMembers =
        DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields
        | DynamicallyAccessedMemberTypes.PublicProperties | DynamicallyAccessedMemberTypes.NonPublicProperties;

    public abstract string EventName { get; }

    public IReadOnlyList<KeyValuePair<string, object?>> Parameters
    {
        get
        {
            var type = GetType();
            if (!MemberTable.TryGetValue(type, out var members)) members = MemberTable.GetOrAdd(type, Collect(type));
            var result = new KeyValuePair<string, object?>[members.Length];
            for (var i = 0; i < members.Length; i++)
            {
                var (key, member) = members[i];
                var value = member is FieldInfo f ? f.GetValue(this) : ((PropertyInfo)member).GetValue(this);
                result[i] = new KeyValuePair<string, object?>(key, value);
            }
            return result;
        }
    }

    // The classes between an event and this one derive from it too, so they carry the same kept members.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "Each base walked derives from DynamicAnalyticsEvent, whose annotation it inherits.")]
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "Each base walked derives from DynamicAnalyticsEvent, whose annotation it inherits.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Each base walked derives from DynamicAnalyticsEvent, whose annotation it inherits.")]
    private static (string, MemberInfo)[] Collect([DynamicallyAccessedMembers(EventMembers)] Type type)
    {
        // Base class members first, then each subclass's, each in declaration (metadata) order.
        var chain = new List<Type>();
        for (var t = type; t is not null && t != typeof(DynamicAnalyticsEvent); t = t.BaseType) chain.Insert(0, t);
        var list = new List<(string, MemberInfo)>();
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        foreach (var t in chain)
        {
            foreach (var member in t.GetFields(flags).Concat<MemberInfo>(t.GetProperties(flags)).OrderBy(m => DeclarationOrder(t, m)))
            {
                if (member.GetCustomAttribute<AnalyticsParameterAttribute>() is not { } attribute) continue;
                list.Add((attribute.Name ?? member.Name, member));
            }
        }
        return list.ToArray();
    }

    // Fields and properties sit in separate metadata tables; an auto-property's backing field gives its place
    // among the fields. Other properties come after every field.
    private static long DeclarationOrder([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.NonPublicFields)] Type type, MemberInfo member)
    {
        if (member is FieldInfo) return member.MetadataToken & 0xFFFFFF;
        var backing = type.GetField("<" + member.Name + ">k__BackingField", BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly);
        return backing is not null ? backing.MetadataToken & 0xFFFFFF : (1L << 32) + (member.MetadataToken & 0xFFFFFF);
    }
}
