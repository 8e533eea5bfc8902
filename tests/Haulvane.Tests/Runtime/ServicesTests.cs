/*
 * Checks the services around the game loop: camera fitting and coordinate mapping, per-frame
 * services, seeded random numbers, the filter for web addresses and the reading of locales. The
 * tests that need a loop step a RuntimeFixture and look at what a small fake service recorded. The
 * others call a static function or a plain object with values worked out by hand.
 */
using System.Numerics;
using Haulvane.Platform;
using Haulvane.Platform.Services;

namespace Haulvane.Tests.Runtime;

public sealed class ServicesTests
{
    /// <summary>
    /// The half width stays 10.24, so the half height is 10.24 × h / w: 1024 by 768 gives 7.68. It
    /// does not go below 5.44: 2400 by 1080 would give 4.608, so 5.44 is used and bars fill the
    /// rest.
    /// </summary>
    [Theory]
    [InlineData(1920, 1080, 5.76f, false)]
    [InlineData(2400, 1080, 5.44f, true)]
    [InlineData(1024, 768, 7.68f, false)]
    [InlineData(1280, 720, 5.76f, false)]
    [InlineData(2048, 1088, 5.44f, false)] // exactly 16:8.5 still fits without bars
    public void Camera_fitting_follows_the_sixteen_by_height_over_width_rule(int w, int h, float halfHeight, bool bars)
    {
        var (hh, letterbox) = CameraFit.For(w, h);
        Assert.Equal(halfHeight, hh, 3);
        Assert.Equal(bars, letterbox);
    }

    /// <summary>
    /// Has no members; it serves only as a second type under which the same service object is
    /// registered.
    /// </summary>
    private interface IVideos { }

    private sealed class Network : IFrameService, IVideos
    {
        public float Advanced;
        public int Calls;
        public bool Fail;
        public Action<float>? OnAdvance;
        public void Advance(float realSeconds)
        {
            // Counted before the possible throw, so failed calls count too.
            Calls++;
            Advanced += realSeconds;
            if (Fail) throw new InvalidOperationException("socket closed");
            OnAdvance?.Invoke(realSeconds);
        }
    }

    [Fact]
    public void A_frame_service_is_advanced_once_a_frame_on_real_time_and_its_callbacks_arrive_that_frame()
    {
        using var f = new RuntimeFixture();
        var network = new Network();
        f.Runtime.Services.Set(network);
        f.Runtime.Services.Set<IVideos>(network); // one service under two types is still advanced once
        int arrived = -1;
        // Posts a callback from the third Advance. It notes the frame in which it runs, so the
        // value 3 proves it was not put off until frame 4.
        network.OnAdvance = _ => { if (network.Calls == 3) f.Runtime.PostBetweenFrames(() => arrived = (int)f.Runtime.Time.FrameCount); };
        f.Runtime.Time.TimeScale = 0f; // a paused game: the video still plays
        f.Step(6);
        Assert.Equal(6, network.Calls);
        // Six frames of 1/60 second add up to 0.1 even with the time scale at 0, so the service
        // gets real time and not game time.
        Assert.Equal(0.1f, network.Advanced, 4);
        Assert.Equal(3, arrived);
    }

    /// <summary>
    /// The fixture's rethrow flag picks the outcome: with it the first step throws a
    /// GameCodeException that names the service, without it the failure goes to the log and the
    /// frames go on.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_failing_frame_service_goes_through_the_guard(bool underTests)
    {
        using var f = new RuntimeFixture(rethrow: underTests);
        f.Runtime.Services.Set(new Network { Fail = true });
        if (underTests)
        {
            Assert.Equal("Service Network failed: socket closed", Assert.Throws<GameCodeException>(() => f.Step()).Message);
            return;
        }
        f.Step(3);
        // Three frames are stepped but one error is logged, so a service that keeps failing does
        // not flood the log.
        Assert.Equal(1, f.Log.ErrorCount);
        Assert.True(f.Log.Contains("ERROR Service Network failed"));
    }

    [Fact]
    public void Screen_to_world_maps_the_window_onto_the_camera_view()
    {
        using var f = new RuntimeFixture();
        f.Runtime.ScreenWidth = 1920;
        f.Runtime.ScreenHeight = 1080;
        f.Camera.OrthographicSize = 5.76f;
        f.Camera.Transform.LocalPosition = new Vector3(3, 1, -10);
        AssertNear(new Vector2(3, 1), f.Camera.ScreenToWorld(new Vector2(960, 540)));
        // Screen y grows downwards and world y upwards, so pixel (0, 0) is the left edge and the
        // top of the view. The half width is 5.76 × 1920 / 1080 = 10.24, measured from the camera
        // at (3, 1).
        AssertNear(new Vector2(3 - 10.24f, 1 + 5.76f), f.Camera.ScreenToWorld(new Vector2(0, 0)));
        AssertNear(new Vector2(3 + 10.24f, 1 - 5.76f), f.Camera.ScreenToWorld(new Vector2(1920, 1080)));
        // A round trip through both conversions must return the same pixel, so the two have to be
        // changed together.
        var back = f.Camera.WorldToScreen(f.Camera.ScreenToWorld(new Vector2(123, 456)));
        AssertNear(new Vector2(123, 456), back);
    }

    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.InRange(actual.X, expected.X - 1e-3f, expected.X + 1e-3f);
        Assert.InRange(actual.Y, expected.Y - 1e-3f, expected.Y + 1e-3f);
    }

    [Fact]
    public void Random_source_repeats_with_its_seed_and_reaches_both_ends_of_a_range()
    {
        var a = new GameRandom(42);
        var b = new GameRandom(42);
        var c = new GameRandom(43);
        // ToArray fixes the draws of a. A lazy sequence would draw new numbers each time it is
        // compared, and it is compared twice below.
        var seqA = Enumerable.Range(0, 50).Select(_ => a.RangeInclusive(0, 11)).ToArray();
        Assert.Equal(seqA, Enumerable.Range(0, 50).Select(_ => b.RangeInclusive(0, 11)));
        Assert.NotEqual(seqA, Enumerable.Range(0, 50).Select(_ => c.RangeInclusive(0, 11)));

        var counts = new int[4];
        var r = new GameRandom(7);
        for (int i = 0; i < 40000; i++) counts[r.RangeInclusive(0, 3)]++;
        // Each of the four values is expected 10,000 times. A result above 3 would fail earlier,
        // as an index outside the array.
        Assert.All(counts, n => Assert.InRange(n, 9400, 10600));
        var floats = Enumerable.Range(0, 20000).Select(_ => r.RangeInclusive(-3.7f, -3.45f)).ToArray();
        Assert.All(floats, x => Assert.InRange(x, -3.7f, -3.45f));
        // Each end strip is 0.01 wide out of 0.25, about 800 of the 20,000 draws, so an empty
        // strip means the range is cut short.
        Assert.True(floats.Min() < -3.69f && floats.Max() > -3.46f);
    }

    /// <summary>
    /// The refused cases cover other schemes, an option after a space, a leading dash, a relative
    /// path, an empty string and a line break. OpenUrl must agree with IsAllowed and record an
    /// address only when it is allowed.
    /// </summary>
    [Theory]
    [InlineData("https://haulvane.example/privacy", true)]
    [InlineData("http://example.org/a?b=c", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("https://example.org/ --new-window", false)]
    [InlineData("-https://example.org", false)]
    [InlineData("relative/page", false)]
    [InlineData("", false)]
    [InlineData("https://exa\nmple.org", false)]
    public void Only_absolute_http_and_https_addresses_are_opened(string url, bool allowed)
    {
        Assert.Equal(allowed, SafeUrl.IsAllowed(url));
        var platform = new HeadlessPlatform();
        Assert.Equal(allowed, platform.OpenUrl(url));
        Assert.Equal(allowed ? 1 : 0, platform.OpenedUrls.Count);
    }

    /// <summary>
    /// Underscore and hyphen both separate the parts. For Chinese the region or script decides the
    /// variant, and a bare "zh" stays general; "C" reads as English, while an empty or unlisted
    /// locale gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("pt_BR.UTF-8", SystemLanguage.Portuguese)]
    [InlineData("cs_CZ.UTF-8", SystemLanguage.Czech)]
    [InlineData("zh_CN.UTF-8", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("zh", SystemLanguage.Chinese)]
    [InlineData("nb_NO", SystemLanguage.Norwegian)]
    [InlineData("th_TH", SystemLanguage.Thai)]
    [InlineData("C", SystemLanguage.English)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData("xx_YY", SystemLanguage.Unknown)]
    public void System_language_is_read_from_the_locale(string locale, SystemLanguage expected)
        => Assert.Equal(expected, SystemLanguages.FromLocale(locale));
}
