namespace Haulvane.Platform.Input;

/// <summary>
/// A gamepad's buttons as the game reads them; the triggers count as buttons, pressed past the host's threshold.
/// The host maps its pad onto these, so play scripts and recordings name them the same on every pad.
/// </summary>
public enum PadButton
{
    None,
    A, B, X, Y,
    LeftShoulder, RightShoulder,
    LeftTrigger, RightTrigger,
    Start, Back,
    DPadUp, DPadDown, DPadLeft, DPadRight,
}
