using System.Globalization;
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Services;

using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>
/// The full-screen "sponsored" video of the local ad network: a little film of a truck on the road with a
/// countdown and a close button. Closing before the end forfeits the reward; after the end the screen
/// closes by itself shortly.
/// </summary>
public sealed class SponsoredScreen : Component
{
    public GameObject objScreen = null!;
    public TextLabel textCountdown = null!;
    public TextLabel textHint = null!;
    public SpriteRenderer spriteProgress = null!;
    public Transform truck = null!;
    public Template_Texts ctrlTemplateTexts = null!;

    private ISponsoredVideo? _network;
    private int _shownSeconds = -1;
    private bool _shownFinished;
    // The picture's progress track, in world units: 14.8 wide, centred, just above the frame's bottom edge.
    private const float ProgressWidth = 14.8f, ProgressHeight = 0.12f, ProgressY = -4.02f;
    // The rig stays inside the picture: its trailer reaches about four units behind the cab.
    private const float TruckStartX = -3.3f, TruckTravel = 9.6f;

    public static void Build(Ui ui, GameObject group, Template_Texts texts)
    {
        var host = ui.Node("SponsoredScreenHost", group);
        var screen = ui.Node("SponsoredScreen", host, 0, 0, -4);
        screen.SetActive(false);
        var c = host.AddComponent<SponsoredScreen>();
        c.objScreen = screen;
        c.ctrlTemplateTexts = texts;
        const int o = FrameScene.SponsoredOrder;
        var bg = ui.Sprite(screen, "Frame_SponsoredScreen", 0, 0, o, "Background", new Vector2(20.48f, 11.52f));
        // A tap on the film is the network's "clicked"; it also keeps touches off the game beneath.
        bg.GameObject.AddComponent<BoxTrigger>().Size = new Vector2(40, 30);
        bg.GameObject.AddComponent<SponsoredVideoTap>().screen = c;
        // The player's surround of the picture reaches the edges of every view.
        ui.Cover(screen, "Surround", new Vector2(60, FrameScene.FullHeight), new ColorRgba(0x17 / 255f, 0x1A / 255f, 0x21 / 255f), o - 1);
        // The film: a small rig driving along the road of the picture while the video plays.
        var truckNode = ui.Node("Truck", screen, TruckStartX, -3.55f);
        truckNode.Transform.LocalScale = new Vector3(0.55f, 0.55f, 1);
        VehicleDressing.Trailer(ui, truckNode, "Trailer_Reefer", 6, o + 1, out var trailerPaint);
        if (trailerPaint != null) trailerPaint.Color = new ColorRgba(0.96f, 0.96f, 0.94f);
        VehicleDressing.Truck(ui, truckNode, 6, o + 4, out var paint);
        if (paint != null) paint.Color = new ColorRgba(0.95f, 0.45f, 0.12f);
        c.truck = truckNode.Transform;
        var mark = ui.Sprite(screen, "Frame_Wordmark", 0, 0.55f, o + 2, "Wordmark", new Vector2(17.2f, 4.7f));
        float markScale = 8.6f / mark.WorldSizeUnscaled.X;
        mark.Transform.LocalScale = new Vector3(markScale, markScale, 1);
        texts.textSponsoredTitle = ui.Label(screen, "Title", -7.6f, 4.75f, 0.5f, o + 4, ColorRgba.White, TextAnchor.MiddleLeft, bold: true);
        texts.textSponsoredSlogan = ui.Label(screen, "Slogan", 0, 3.2f, 0.72f, o + 4, ColorRgba.White, wrap: 14f, bold: true);
        texts.textSponsoredSlogan.OutlineColor = new ColorRgba(0.45f, 0.2f, 0.05f, 0.6f);
        c.textCountdown = ui.Label(screen, "Countdown", 7.55f, 4.75f, 0.42f, o + 4, ColorRgba.White, TextAnchor.MiddleRight);
        c.textHint = ui.Label(screen, "Hint", 0, -4.95f, 0.42f, o + 4, ColorRgba.White, wrap: 15f);
        texts.textSponsoredWatchToEnd = c.textHint;
        c.spriteProgress = ui.Cover(screen, "Progress", new Vector2(0.01f, ProgressHeight), new ColorRgba(0.96f, 0.6f, 0.14f), o + 8, -ProgressWidth / 2, ProgressY);
        var close = ui.Sprite(screen, "Frame_CloseButton", 8.75f, 4.75f, o + 5, "Close", new Vector2(1.24f, 1.24f));
        close.Transform.LocalScale = new Vector3(0.8f, 0.8f, 1);
        close.GameObject.AddComponent<BoxTrigger>().Size = close.WorldSizeUnscaled;
        close.GameObject.AddComponent<SponsoredCloseButton>().screen = c;
        texts.textSponsoredClose = ui.Label(screen, "CloseCaption", 7.9f, 4.75f, 0.36f, o + 4, ColorRgba.White, TextAnchor.MiddleRight);
        texts.textSponsoredClose.GameObject.SetActive(false);
    }

    // The network moves on by itself (a frame service); this screen only shows what it is playing.
    protected override void Start() => _network = Runtime.Services.Get<ISponsoredVideo>();

    protected override void Update()
    {
        if (_network == null) return;
        var p = _network.Showing;
        if (p == null)
        {
            if (objScreen.ActiveSelf) objScreen.SetActive(false);
            _shownSeconds = -1;
            return;
        }
        if (!objScreen.ActiveSelf)
        {
            objScreen.SetActive(true);
            _shownFinished = false;
            textHint.Text = ctrlTemplateTexts.GetLocalizedString("@SPONSORED_WATCH_TO_END");
        }
        float t = p.Duration <= 0 ? 1f : Math.Clamp(p.Elapsed / p.Duration, 0f, 1f);
        spriteProgress.DrawSize = new Vector2(Math.Max(0.01f, ProgressWidth * t), ProgressHeight);
        spriteProgress.Transform.LocalPosition = spriteProgress.Transform.LocalPosition with { X = -ProgressWidth / 2 + ProgressWidth * t / 2 };
        truck.LocalPosition = truck.LocalPosition with { X = TruckStartX + TruckTravel * t };
        int seconds = (int)MathF.Ceiling(p.Remaining);
        if (seconds != _shownSeconds)
        {
            _shownSeconds = seconds;
            textCountdown.Text = p.Finished ? "" : ctrlTemplateTexts.GetLocalizedString("@SPONSORED_VIDEO_ENDS_IN") + " " + seconds.ToString(CultureInfo.InvariantCulture);
        }
        if (p.Finished && !_shownFinished)
        {
            _shownFinished = true;
            textHint.Text = ctrlTemplateTexts.GetLocalizedString("@SPONSORED_REWARD_EARNED");
            ctrlTemplateTexts.textSponsoredClose.GameObject.SetActive(true);
        }
    }

    public void CloseVideo() => _network?.Close();

    public void ClickVideo() => _network?.Click();
}
