using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Canopy.Engine.Storage;

/// <summary>
/// Shapes System.Text.Json's view of a type into the record style of our data files: public
/// fields in declaration order (base class first), then public properties, and records that
/// have only constructors with parameters are still readable.
/// </summary>
internal static class RecordMembers
{
    public static IJsonTypeInfoResolver CreateResolver()
    {
        var resolver = new DefaultJsonTypeInfoResolver();
        resolver.Modifiers.Add(Shape);
        return resolver;
    }

    private static void Shape(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        OrderMembers(info);
        AllowConstructorlessCreation(info);
    }

    private static void OrderMembers(JsonTypeInfo info)
    {
        if (info.Properties.Count < 2) return;
        // Metadata tokens follow declaration order within fields and within properties, but
        // the two kinds live in separate tables, so fields go first as a plain record's would.
        var ordered = info.Properties
            .OrderBy(p => Depth(p.AttributeProvider as MemberInfo))
            .ThenBy(p => p.AttributeProvider is FieldInfo ? 0 : 1)
            .ThenBy(p => (p.AttributeProvider as MemberInfo)?.MetadataToken ?? int.MaxValue)
            .ToList();
        info.Properties.Clear();
        foreach (var p in ordered) info.Properties.Add(p);
    }

    private static int Depth(MemberInfo? member)
    {
        var depth = 0;
        for (var t = member?.DeclaringType?.BaseType; t != null; t = t.BaseType) depth++;
        return depth;
    }

    private static void AllowConstructorlessCreation(JsonTypeInfo info)
    {
        var type = info.Type;
        if (info.CreateObject != null || type.IsValueType || type.IsAbstract || type.IsInterface) return;
        if (type.GetConstructor(Type.EmptyTypes) != null) return;
        var ctors = type.GetConstructors();
        // With exactly one public constructor, or one marked for it, the serializer fills its parameters itself.
        if (ctors.Length == 1 || ctors.Any(c => c.IsDefined(typeof(JsonConstructorAttribute)))) return;
        info.CreateObject = () => RuntimeHelpers.GetUninitializedObject(type);
    }
}
