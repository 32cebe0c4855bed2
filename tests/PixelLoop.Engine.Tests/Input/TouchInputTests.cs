/*
 * Checks the phases that touches and the held key report from frame to frame. Calls such as Press
 * and Release only queue what happened; Runtime.Step turns it into the phase that is then read.
 * The static input state is reset before each test.
 */
using System.Numerics;
using PixelLoop.Engine.Input;

namespace PixelLoop.Engine.Tests.Input;

[Collection("Static state")]
public sealed class TouchInputTests
{
    private static readonly Vector2 Here = new(10f, 20f);

    public TouchInputTests() => Runtime.Reset();

    /// <summary>
    /// Each row is a label, what happens to contact 3 after its first frame, and the phase expected
    /// next. Pressing the same id again means it is still held, at the given place.
    /// </summary>
    public static TheoryData<string, Action, TouchPhase?> Ends => new()
    {
        { "lifted", () => TouchInput.Release(3), TouchPhase.Ended },
        { "taken away by the platform", () => TouchInput.Cancel(3), TouchPhase.Canceled },
        { "held still", () => TouchInput.Press(3, Here), TouchPhase.Stationary },
        { "moved", () => TouchInput.Press(3, Here + Vector2.One), TouchPhase.Moved },
    };

    [Theory]
    [MemberData(nameof(Ends))]
    public void A_held_contact_reports_how_it_went_on_in_the_next_frame(string _, Action then, TouchPhase? phase)
    {
        TouchInput.Press(3, Here);
        Runtime.Step(0.1f);
        // GetTouch takes an index among the current touches, not the contact's id: contact 3 is at
        // index 0.
        Assert.Equal(TouchPhase.Began, TouchInput.GetTouch(0).Phase);

        then();
        Runtime.Step(0.1f);

        Assert.Equal(phase, TouchInput.GetTouch(0).Phase);
    }

    [Fact]
    public void The_held_key_has_phases_of_its_own_and_is_no_touch()
    {
        var phases = new List<TouchPhase?>();
        // One action per frame, matched in order by the seven phases below. A repeated release or
        // cancel has nothing left to end, so it gives null.
        Action[] frames = [TouchInput.PressKey, TouchInput.PressKey, TouchInput.ReleaseKey, TouchInput.ReleaseKey,
            TouchInput.PressKey, TouchInput.CancelKey, TouchInput.CancelKey];
        foreach (var frame in frames)
        {
            frame();
            Runtime.Step(0.1f);
            phases.Add(TouchInput.KeyPhase);
            Assert.Equal(0, TouchInput.TouchCount);
        }

        Assert.Equal([TouchPhase.Began, TouchPhase.Stationary, TouchPhase.Ended, null, TouchPhase.Began, TouchPhase.Canceled, null],
            phases);
    }

    [Fact]
    public void A_cancelled_contact_is_reported_once_and_a_contact_cancelled_before_it_began_not_at_all()
    {
        TouchInput.Press(3, Here);
        Runtime.Step(0.1f);
        TouchInput.Cancel(3);
        Runtime.Step(0.1f);
        // The first step after the cancel reports it; this second one must drop the contact.
        Runtime.Step(0.1f);
        Assert.Equal(0, TouchInput.TouchCount);

        TouchInput.Press(4, Here);
        // No step lies between press and cancel, so no frame ever saw the contact begin.
        TouchInput.Cancel(4);
        Runtime.Step(0.1f);
        Assert.Equal(0, TouchInput.TouchCount);
    }
}
