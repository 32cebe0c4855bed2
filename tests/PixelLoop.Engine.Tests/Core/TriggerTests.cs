/*
 * Checks when colliders raise OnTriggerEnter, using small components that count or log the calls.
 * Each test places objects, calls Runtime.Step to let overlaps be found, then reads the counts.
 * The last test compares the engine's result with a plain loop over all pairs. The engine state is
 * static, so it is reset before each test.
 */
using System.Numerics;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Physics;

namespace PixelLoop.Engine.Tests.Core;

[Collection("Static state")]
public sealed class TriggerTests
{
    public TriggerTests() => Runtime.Reset();

    [Fact]
    public void Trigger_enter_is_raised_once_per_overlap_start_on_both_objects()
    {
        var zone = new SceneObject("zone");
        zone.AddComponent<BoxCollider>().IsTrigger = true;
        var zoneCounter = zone.AddComponent<EnterCounter>();
        var mover = new SceneObject("mover");
        mover.AddComponent<SphereCollider>().Radius = 0.25f;
        var moverCounter = mover.AddComponent<EnterCounter>();
        mover.Transform.Position = new Vector3(3f, 0f, 0f);

        Runtime.Step(0.1f);
        Assert.Equal(0, zoneCounter.Count);

        mover.Transform.Position = new Vector3(0.6f, 0f, 0f);
        // The overlap lasts through all five steps, yet only its start may count.
        for (var i = 0; i < 5; i++)
            Runtime.Step(0.1f);
        Assert.Equal(1, zoneCounter.Count);
        Assert.Equal(1, moverCounter.Count);
        Assert.Equal("mover", zoneCounter.LastOther);

        mover.Transform.Position = new Vector3(3f, 0f, 0f);
        // This step lets the engine see the two apart. Without it the move away and back would
        // look like one unbroken overlap and the count would stay 1.
        Runtime.Step(0.1f);
        mover.Transform.Position = Vector3.Zero;
        Runtime.Step(0.1f);
        Assert.Equal(2, zoneCounter.Count);
    }

    /// <summary>
    /// The unturned box reaches 0.5 along x, so a sphere of radius 0.25 touches up to 0.75: 0.74
    /// overlaps and 0.76 does not. Turned by 45 degrees, a corner points along x and reaches about
    /// 0.707, which moves the limit to about 0.957, between 0.95 and 1.0.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.74f, true)]
    [InlineData(0f, 0.76f, false)]
    [InlineData(45f, 0.95f, true)]
    [InlineData(45f, 1.0f, false)]
    public void A_box_turns_with_its_object(float yawDegrees, float sphereX, bool overlaps)
    {
        var box = new SceneObject("box");
        box.AddComponent<BoxCollider>().IsTrigger = true;
        box.Transform.LocalEulerAngles = new Vector3(0f, yawDegrees, 0f);
        var counter = box.AddComponent<EnterCounter>();
        var sphere = new SceneObject("sphere");
        sphere.AddComponent<SphereCollider>().Radius = 0.25f;
        sphere.Transform.Position = new Vector3(sphereX, 0f, 0f);

        Runtime.Step(0.1f);

        Assert.Equal(overlaps ? 1 : 0, counter.Count);
    }

    [Fact]
    public void Two_plain_colliders_raise_nothing()
    {
        // Both spheres stay at the same default position, so they do overlap; what is missing is a
        // trigger on either side.
        var a = new SceneObject("a");
        a.AddComponent<SphereCollider>();
        var counter = a.AddComponent<EnterCounter>();
        new SceneObject("b").AddComponent<SphereCollider>();

        Runtime.Step(0.1f);

        Assert.Equal(0, counter.Count);
    }

    [Fact]
    public void Hundreds_of_scattered_volumes_raise_exactly_the_pairs_an_all_against_all_test_finds_in_list_order()
    {
        // The fixed seed gives the same scatter on each run. Adding, removing or reordering draws
        // in the loop changes the scatter.
        var random = new Random(7);
        var colliders = new List<Collider>();
        var raised = new List<string>();
        for (var i = 0; i < 300; i++)
        {
            var thing = new SceneObject($"{i}");
            thing.Transform.Position = new Vector3(random.NextSingle() * 60f, random.NextSingle() * 2f, random.NextSingle() * 6f);
            thing.Transform.LocalEulerAngles = new Vector3(0f, random.NextSingle() * 360f, 0f);
            Collider collider = random.Next(2) == 0
                ? thing.AddComponent<SphereCollider>()
                : thing.AddComponent<BoxCollider>();
            if (collider is BoxCollider box)
                box.Size = new Vector3(0.2f + random.NextSingle() * 2f, 1f, 0.2f + random.NextSingle() * 3f);
            // Next(3) yields 0, 1 or 2, so about two in three are triggers and pairs of plain
            // colliders also occur.
            collider.IsTrigger = random.Next(3) > 0;
            // All objects write to one list, which records the order of events across objects and
            // not just their number.
            thing.AddComponent<EnterLog>().Raised = raised;
            colliders.Add(collider);
        }

        Runtime.Step(0.1f);

        var expected = new List<string>();
        for (var i = 0; i < colliders.Count; i++)
        {
            // Starting at i + 1 visits each pair once. A hit adds both directions, lower index
            // first: objects 4 and 9 give "4<9", then "9<4". The engine must raise its events in
            // this same order.
            for (var j = i + 1; j < colliders.Count; j++)
            {
                if ((colliders[i].IsTrigger || colliders[j].IsTrigger) && Overlap.Test(colliders[i], colliders[j]))
                    expected.AddRange([$"{i}<{j}", $"{j}<{i}"]);
            }
        }
        Assert.True(expected.Count > 50, "the scatter must hold overlaps for the test to mean anything");
        Assert.Equal(expected, raised);
    }

    /// <summary>
    /// Logs each event as its own name, "&lt;", then the other object's name, the form the expected
    /// list is built in.
    /// </summary>
    private sealed class EnterLog : Component
    {
        public List<string> Raised { get; set; } = [];

        protected internal override void OnTriggerEnter(Collider other) => Raised.Add($"{Name}<{other.Name}");
    }

    private sealed class EnterCounter : Component
    {
        public int Count { get; private set; }
        public string? LastOther { get; private set; }

        protected internal override void OnTriggerEnter(Collider other)
        {
            Count++;
            LastOther = other.Name;
        }
    }
}
