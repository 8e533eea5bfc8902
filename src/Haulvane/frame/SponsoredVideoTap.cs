using System.Globalization;
using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Services;

using Haulvane.Scenes;

namespace Haulvane.Frame;

/// <summary>The film itself: tapping it reports a click to the ad network.</summary>
public sealed class SponsoredVideoTap : Component
{
    public SponsoredScreen screen = null!;

    protected override void OnPointerDown() => screen.ClickVideo();
}
