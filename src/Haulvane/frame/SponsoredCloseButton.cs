using System.Globalization;
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Services;

using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>The sponsored screen's close button; it talks to the ad network, not to the game.</summary>
public sealed class SponsoredCloseButton : Component, Platform.Hosting.IScriptButton
{
    public const string Event = "Sponsored_Close";
    public SponsoredScreen screen = null!;

    public string DownEvent => Event;
    public int ButtonId => 0;

    protected override void OnPointerDown() => screen.CloseVideo();
}
