using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Input;

namespace Haulvane.Frame;

public sealed partial class Template_UserInterface
{
    // Esc backs out of the panel on top, or opens and closes the pause menu of a run; Enter and Space confirm
    // the message on top. A key acts as a tap on the button that stands for it, and only on one a finger could
    // reach right now: a panel above it, the black screen or a video takes the key as it would take the tap.
    private static readonly string[] BackEvents =
    [
        "OnMouseDown_Message_ResetGame_No",
        "OnMouseDown_SettingsMenu_CloseShare",
        "OnMouseDown_SettingsMenu_Close",
    ];

    private static readonly string[] ConfirmEvents =
    [
        "OnMouseDown_Message_General_Dismiss",
        "OnMouseDown_Message_FailedAndRestartScene",
    ];

    private static readonly string[] ResumeEvent = ["OnMouseDown_PauseMenu_Resume"];
    private static readonly string[] PauseEvent = ["OnMouseDown_PauseMenu_Show"];

    private bool _pausedAtFrameStart, _escapeTaken;

    private void HandleKeys()
    {
        var input = Runtime.Input;
        _pausedAtFrameStart = objMenuPause.ActiveSelf;
        _escapeTaken = false;
        if (input.GetKeyDown(Key.Escape)) _escapeTaken = PressFirstReachable(BackEvents);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) PressFirstReachable(ConfirmEvents);
    }

    /// <summary>
    /// The pause menu answers Esc after every scene controller has had the frame: a run that opens the menu on
    /// Esc itself then finds it open and is left alone, and a menu that was open when the frame began is closed
    /// even if the run asked for it again. Either way one press is one change.
    /// </summary>
    protected override void LateUpdate()
    {
        if (_escapeTaken || !Runtime.Input.GetKeyDown(Key.Escape)) return;
        if (_pausedAtFrameStart) PressFirstReachable(ResumeEvent);
        else if (!objMenuPause.ActiveSelf) PressFirstReachable(PauseEvent);
    }

    private bool PressFirstReachable(string[] events)
    {
        foreach (var evt in events)
        {
            var button = ReachableButton(evt);
            if (button == null) continue;
            SomeButtonTouched(button.stringOnMouseDown, button.myID);
            return true;
        }
        return false;
    }

    /// <summary>An active frame button sending this event that a tap on its middle would reach.</summary>
    private Template_Button? ReachableButton(string evt)
    {
        var camera = Runtime.MainCamera;
        if (camera == null) return null;
        var objects = Runtime.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var b = o.GetComponent<Template_Button>();
            if (b == null || !b.IsActiveAndEnabled || !b.boolCallTemplateScript || b.stringOnMouseDown != evt) continue;
            var p = o.Transform.Position;
            var screen = camera.WorldToScreen(new Vector2(p.X, p.Y));
            if (Runtime.Pointer.HitTest(screen) == o) return b;
        }
        return null;
    }
}
