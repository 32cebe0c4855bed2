/*
 * Turns the key list of a content file into an easing curve, checking each key in list order and
 * throwing the file's fault, with the field's path, at the first bad one.
 */
using PixelLoop.Engine.Animation;

namespace PixelLoop.Game.Content;

/// <summary>Curves of content files: a list of keys, each with a time and a value, in time order.</summary>
public static class Curves
{
    public static EasingCurve Read(ContentFile file, string field, IReadOnlyList<KeyData>? keys)
    {
        if (keys is not { Count: > 0 })
            throw file.Fault(field, "a curve needs at least one key");
        var keyframes = new Keyframe[keys.Count];
        for (var i = 0; i < keys.Count; i++)
        {
            var key = keys[i];
            // The pattern also fails for a null entry in the list, so the lines below can read the
            // key's tangents.
            if (key is not { Time: { } time, Value: { } value })
                throw file.Fault($"{field}[{i}]", "every key needs a time and a value");
            if (!float.IsFinite(time) || !float.IsFinite(value) || !float.IsFinite(key.InTangent) || !float.IsFinite(key.OutTangent))
                throw file.Fault($"{field}[{i}]", "every number of a key must be finite");
            // Equal times pass: 0, 0.5, 0.5 is accepted, while 0, 0.5, 0.4 faults at index 2.
            if (i > 0 && time < keyframes[i - 1].Time)
                throw file.Fault($"{field}[{i}].time", $"{time} comes before the time of the key ahead of it");
            keyframes[i] = new Keyframe(time, value, key.InTangent, key.OutTangent);
        }
        return new EasingCurve(keyframes);
    }
}
