using System.Numerics;
using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using PixelLoop.Engine.Core;

namespace PixelLoop.Game.Content;

/// <summary>
/// What a content file's declared shape expects at a field: found by walking the reader's type metadata along the
/// field's path, so that a value the reader refused is described in the project's words, not the serializer's.
/// </summary>
internal static class JsonShape
{
    /// <summary>"unknown field" when the path leaves the declared shape; otherwise "expected …" for the type found.</summary>
    public static string Describe(JsonTypeInfo root, string? field)
    {
        var type = root.Type;
        foreach (var segment in FieldPath.Split(field))
        {
            var info = root.Options.GetTypeInfo(type);
            if (FieldPath.IsIndex(segment))
            {
                if (info.ElementType is not { } element)
                    return "unknown field";
                type = element;
                continue;
            }
            var property = info.Properties.FirstOrDefault(p => p.Name == segment);
            if (property is null)
                return "unknown field";
            type = property.PropertyType;
        }
        return $"expected {Expected(type)}";
    }

    private static string Expected(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(int) || type == typeof(long))
            return "a whole number";
        if (type == typeof(float) || type == typeof(double))
            return "a number";
        if (type == typeof(bool))
            return "true or false";
        if (type == typeof(string))
            return "text";
        if (type == typeof(Vector3))
            return "a point written as [x, y, z] of three finite numbers";
        if (type == typeof(Vector2))
            return "a range written as [minimum, maximum] of two finite numbers, the minimum not above the maximum";
        if (type == typeof(Color))
            return "a colour written as \"#RRGGBB\" or \"#RRGGBBAA\"";
        if (type.IsEnum)
            return "one of " + string.Join(", ", Enum.GetNames(type).Select(name => $"\"{name}\""));
        if (type.IsArray || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>)))
            return "a list [ … ]";
        return type == typeof(JsonElement) ? "a value" : "an object { … }";
    }
}
