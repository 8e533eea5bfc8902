using System.Globalization;
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Lobby;
using Haulvane.Platform;
using Haulvane.Rules;
using Haulvane.Tests.Frame;

namespace Haulvane.Tests.Lobby;

/// <summary>
/// The real game opened on the lobby from a save written beforehand: a player who accepted the privacy notice,
/// with whatever progress the test sets. Driven by the lobby's own buttons and by the pointer.
/// </summary>
internal sealed class LobbyFixture : IDisposable
{
    /// <summary>A player in München heading for Praha, past every tutorial step, with no coins.</summary>
    public static readonly (string, string)[] InGarage =
        [("StartingLocation", "28"), ("LocationPresent", "28"), ("LocationFuture", "35"), ("Tutorial", "9")];

    public LobbyFixture(params (string key, string value)[] sets)
    {
        Game = new FrameFixture(sets: [("PrivacyPolicyAccepted", "1"), .. sets]);
        Game.ToLobby();
    }

    /// <summary>The garage of <see cref="InGarage"/> with more progress laid over it.</summary>
    public static LobbyFixture Garage(params (string key, string value)[] more) => new([.. InGarage, .. more]);

    public FrameFixture Game { get; }
    public GameRuntime Runtime => Game.Runtime;
    public Lobby_Main Main => Runtime.FindComponent<Lobby_Main>()!;
    public Lobby_Texts Texts => Runtime.FindComponent<Lobby_Texts>()!;
    public ThisApp_Data Progress => Game.Progress;
    public Template_UserInterface Ui => Game.Ui;
    public float CameraX => Main.objCamera.Transform.Position.X;
    public string? LastSound => Runtime.Audio.LastOneShot;

    public void Step(int frames = 1) => Game.Step(frames);
    public void Tap(string downEvent, int? id = null) => Game.Tap(downEvent, id);

    public string Saved(string key) => Game.Store.Snapshot().TryGetValue(key, out var v) ? v : "";

    public static string I(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>The header and text of the quick message of that colour, if it is the one shown.</summary>
    public (string header, string text)? Quick(string colour)
    {
        var t = Game.Texts;
        return colour switch
        {
            "Red" when Ui.boolShowHideQuickMessageRed => (t.textQuickMessageRedHeader!.Text, t.textQuickMessageRedCommunication!.Text),
            "Green" when Ui.boolShowHideQuickMessageGreen => (t.textQuickMessageGreenHeader!.Text, t.textQuickMessageGreenCommunication!.Text),
            "Blue" when Ui.boolShowHideQuickMessageBlue => (t.textQuickMessageBlueHeader!.Text, t.textQuickMessageBlueCommunication!.Text),
            _ => null,
        };
    }

    public string Text(string key) => Texts.GetLocalizedString(key);

    // ---- The pointer, in screen pixels, as the mouse moves it

    public Vector2 ScreenOf(GameObject o)
    {
        var p = o.Transform.Position;
        return Runtime.MainCamera!.WorldToScreen(new Vector2(p.X, p.Y));
    }

    public Vector2 ScreenOfWorld(float x, float y) => Runtime.MainCamera!.WorldToScreen(new Vector2(x, y));

    /// <summary>Presses the mouse on an object's centre through the hit test, as a player would.</summary>
    public void PressAt(Vector2 screen)
    {
        Runtime.Input.QueuePointer(0, screen, down: true);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Runtime.Input.QueuePointerMove(screen);
        Step();
    }

    public void Release(Vector2 screen)
    {
        Runtime.Input.QueuePointer(0, screen, down: false);
        Step();
    }

    public void Dispose() => Game.Dispose();
}
