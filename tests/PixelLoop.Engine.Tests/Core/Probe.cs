/*
 * Writes the hook's name, with Tag in front, into Journal, so probes given the same list show the
 * order of hooks across objects. Journal, Tag and Order have to be set before the first hook runs,
 * or early entries go to the probe's own list.
 */
using PixelLoop.Engine.Core;

namespace PixelLoop.Engine.Tests.Core;

/// <summary>A component that records its hooks into a shared journal.</summary>
internal sealed class Probe : Component
{
    public List<string> Journal { get; set; } = new();
    public string Tag { get; set; } = "";
    public int Order { get; set; }

    protected internal override int LateUpdateOrder => Order;

    protected override void Awake() => Journal.Add($"{Tag}Awake");
    protected override void OnEnable() => Journal.Add($"{Tag}OnEnable");
    protected override void Start() => Journal.Add($"{Tag}Start");
    protected override void Update() => Journal.Add($"{Tag}Update");
    protected override void LateUpdate() => Journal.Add($"{Tag}LateUpdate");
    protected override void OnDisable() => Journal.Add($"{Tag}OnDisable");
    protected override void OnDestroy() => Journal.Add($"{Tag}OnDestroy");
}
