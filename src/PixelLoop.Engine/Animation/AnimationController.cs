using System.Runtime.InteropServices;
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Animation;

/// <summary>
/// Named float and bool parameters that game code sets and reads to pose a model. Parameters spring into
/// being at their first use (0 and false until set); after that, setting and reading allocate nothing.
/// A parameter may be addressed by name or by <see cref="ParameterId"/> of its name, which is the same thing.
/// </summary>
public sealed class AnimationController : Component
{
    private readonly Dictionary<int, DampedFloat> floats = new();
    private readonly Dictionary<int, bool> bools = new();

    private struct DampedFloat
    {
        public float Value;
        public float Velocity;
    }

    /// <summary>A fixed 32-bit FNV-1a hash of the name, the same in every run.</summary>
    public static int ParameterId(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash = (hash ^ (c & 0xFFu)) * 16777619u;
            hash = (hash ^ (uint)(c >> 8)) * 16777619u;
        }
        return unchecked((int)hash);
    }

    public float GetFloat(string name) => GetFloat(ParameterId(name));

    public float GetFloat(int id) => floats.TryGetValue(id, out var parameter) ? parameter.Value : 0f;

    public void SetFloat(string name, float value) => SetFloat(ParameterId(name), value);

    /// <summary>Sets the value at once and ends any damped motion.</summary>
    public void SetFloat(int id, float value)
    {
        ref var parameter = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, id, out _);
        parameter.Value = value;
        parameter.Velocity = 0f;
    }

    public void SetFloat(string name, float target, float dampTime, float deltaTime) =>
        SetFloat(ParameterId(name), target, dampTime, deltaTime);

    /// <summary>
    /// Moves the value one frame of <paramref name="deltaTime"/> towards <paramref name="target"/> as a critically
    /// damped spring with angular frequency 2 / <paramref name="dampTime"/>: from rest a step is covered about 59 %
    /// in <paramref name="dampTime"/> and 99 % in 3.3 × <paramref name="dampTime"/>, without ever passing the
    /// target. The speed is kept between calls, so a target that changes mid-way is met smoothly.
    /// A <paramref name="dampTime"/> of 0 or less sets the target at once.
    /// </summary>
    public void SetFloat(int id, float target, float dampTime, float deltaTime)
    {
        ref var parameter = ref CollectionsMarshal.GetValueRefOrAddDefault(floats, id, out _);
        if (dampTime <= 0f)
        {
            parameter.Value = target;
            parameter.Velocity = 0f;
            return;
        }
        if (deltaTime <= 0f)
            return;
        var omega = 2f / dampTime;
        var x = omega * deltaTime;
        // A rational approximation of e^-x, accurate to a fraction of a percent for frame-sized steps.
        var decay = 1f / (1f + x + 0.48f * x * x + 0.235f * x * x * x);
        var change = parameter.Value - target;
        var temp = (parameter.Velocity + omega * change) * deltaTime;
        var velocity = (parameter.Velocity - omega * temp) * decay;
        var next = target + (change + temp) * decay;
        if (target - parameter.Value > 0f == next > target)
        {
            next = target;
            velocity = 0f;
        }
        parameter.Value = next;
        parameter.Velocity = velocity;
    }

    public bool GetBool(string name) => GetBool(ParameterId(name));

    public bool GetBool(int id) => bools.TryGetValue(id, out var value) && value;

    public void SetBool(string name, bool value) => SetBool(ParameterId(name), value);

    public void SetBool(int id, bool value) => bools[id] = value;
}
