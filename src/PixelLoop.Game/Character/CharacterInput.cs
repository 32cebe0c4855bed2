using PixelLoop.Engine;
using PixelLoop.Engine.Core;
using PixelLoop.Engine.Input;

namespace PixelLoop.Game.Character;

/// <summary>
/// Turns the first touch into run and stop: a touch that begins starts the run, its end stops it. While a lock is
/// held, or while any touch is over the UI, the frame's touches are ignored. The held key runs and stops the same way
/// wherever the pointer is, since it points at nothing. Every lock change raises a stop.
/// </summary>
public sealed class CharacterInput : Component
{
    // Created with the component rather than at its first frame, so a lock taken before then is not lost.
    public InputLock inputLock = new();

    /// <summary>The last run state raised.</summary>
    public bool characterRun;

    private static readonly Handlers<bool> RunHandlers = new();

    static CharacterInput() => Runtime.AddResetAction(static () => RunHandlers.Clear());

    /// <summary>True when the character starts running, false when it stops.</summary>
    public static event Action<bool>? OnCharacterRun
    {
        add => RunHandlers.Add(value);
        remove => RunHandlers.Remove(value);
    }

    public void AddLock(string tag)
    {
        inputLock.AddTag(tag);
        ChangeCharacterState(false);
    }

    public void RemoveLock(string tag)
    {
        inputLock.RemoveTag(tag);
        ChangeCharacterState(false);
    }

    public void ChangeCharacterState(bool startMove)
    {
        characterRun = startMove;
        RunHandlers.Invoke(startMove);
    }

    /// <summary>Whether any touch of this frame is over a UI element.</summary>
    public bool MouseOverUI()
    {
        for (var i = 0; i < TouchInput.TouchCount; i++)
        {
            if (TouchInput.IsPointerOverUI(TouchInput.GetTouch(i).Position))
                return true;
        }
        return false;
    }

    /// <summary>Acts on the first touch of the frame: began starts the run, ended stops it, other phases do nothing.</summary>
    public void GetInputs()
    {
        if (TouchInput.TouchCount == 0)
            return;
        switch (TouchInput.GetTouch(0).Phase)
        {
            case TouchPhase.Began:
                ChangeCharacterState(true);
                break;
            case TouchPhase.Ended:
                ChangeCharacterState(false);
                break;
        }
    }

    /// <summary>The pointer-driven variant: runs every frame the mouse button is held and stops in the frame it is released.</summary>
    public void GetEditorInput()
    {
        if (TouchInput.MouseHeld)
            ChangeCharacterState(true);
        else if (TouchInput.MouseReleasedThisFrame)
            ChangeCharacterState(false);
    }

    public bool GetEditorOverUI() => TouchInput.IsPointerOverUI(TouchInput.MousePosition);

    /// <summary>Acts on the held key: its press starts the run, letting it go stops it.</summary>
    public void GetKeyInput()
    {
        if (TouchInput.KeyPhase == TouchPhase.Began)
            ChangeCharacterState(true);
        else if (TouchInput.KeyPhase == TouchPhase.Ended)
            ChangeCharacterState(false);
    }

    protected override void Update()
    {
        if (inputLock.IsLocked())
            return;
        GetKeyInput();
        if (!MouseOverUI())
            GetInputs();
    }
}
