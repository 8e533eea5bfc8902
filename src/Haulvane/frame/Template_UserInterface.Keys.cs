using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Input;

namespace Haulvane.Frame;

public sealed partial class Template_UserInterface
{
    // Esc backs out of the panel on top, or opens the pause menu of a run; Enter and Space confirm the message
    // on top. A key acts as a tap on the button that stands for it, and only on one a finger could reach
    // right now: a panel above it, the black screen or a video takes the key as it would take the tap.
    private static readonly string[] BackEvents =
    [
        "OnMouseDown_Message_ResetGame_No",
        "OnMouseDown_SettingsMenu_CloseShare",
        "OnMouseDown_SettingsMenu_Close",
        "OnMouseDown_PauseMenu_Resume",
        "OnMouseDown_PauseMenu_Show",
    ];

    private static readonly string[] ConfirmEvents =
    [
        "OnMouseDown_Message_General_Dismiss",
        "OnMouseDown_Message_FailedAndRestartScene",
    ];

    private void HandleKeys()
    {
        var input = Runtime.Input;
        if (input.GetKeyDown(Key.Escape)) PressFirstReachable(BackEvents);
        else if (input.GetKeyDown(Key.Enter) || input.GetKeyDown(Key.Space)) PressFirstReachable(ConfirmEvents);
    }

    private void PressFirstReachable(string[] events)
    {
        foreach (var evt in events)
        {
            var button = ReachableButton(evt);
            if (button == null) continue;
            SomeButtonTouched(button.stringOnMouseDown, button.myID);
            return;
        }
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
