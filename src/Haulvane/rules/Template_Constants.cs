/*
 * Compile-time tuning values for the app frame: two steps for flashing text and one volume per
 * interface sound, which callers such as ThisApp_Data pass to PlaySound next to the sound's name.
 */
namespace Haulvane.Rules;

/// <summary>The reusable app frame's tuning: flashing text and the interface sounds.</summary>
public static class Template_Constants
{
    public const float fFlashingTextMinAlphaValue = 0.33f;
    /// <summary>
    /// A fade from full alpha down to 0.33 takes 0.67 / 0.02, about 34 steps.
    /// </summary>
    public const float fFlashingTextChangePerFrame = 0.02f;

    public const float Button = 0.7f;
    public const float CashPayout = 0.7f;
    public const float CashReceived = 0.7f;
    public const float CashRegister = 0.7f;
    public const float Error = 0.7f;
    public const float Error2 = 0.7f;
    public const float Failed = 0.7f;
    public const float Notification = 0.7f;
    public const float Notification2 = 0.7f;
    public const float PeopleApplause = 0.7f;
    public const float PeopleDissapointment = 0.7f;
    public const float Stamp = 0.7f;
    public const float Success = 0.4f;
    public const float Trophy = 0.7f;
}
