/*
 * Checks what the player sees and hears during a run: engine and road sounds, wheels, camera, the
 * new-level panel, city signs and the GPS label. Apart from the pure pitch calculation, each test
 * opens a run with RunFixture, changes speed, brakes or stored progress, and reads the resulting
 * component state. Values that follow the truck are checked after a further step, since they are
 * brought up to date as frames run.
 */
using Haulvane.Drive;
using Haulvane.Platform;
using Haulvane.Platform.Input;
using Haulvane.Rules;

namespace Haulvane.Tests.Drive;

public sealed class PresentationTests
{
    /// <summary>
    /// The rows pin the edges of the bands: 35 ends one at 2.0 and 36 opens the next at 1.55. At 56
    /// a truck with top speed 100 is at 2.0, but one with top speed 56 still climbs in the band
    /// opened at 36: 1.5 + (56 - 35) / 20 = 2.55.
    /// </summary>
    [Theory]
    // speed, top speed → engine pitch asked for
    [InlineData(0, 100, 1f)]
    [InlineData(5, 100, 2f)]
    [InlineData(6, 100, 1.5f - 1 / 12f)]
    [InlineData(35, 100, 1.5f + 9 / 18f)]
    [InlineData(36, 100, 1.5f + 1 / 20f)]
    [InlineData(56, 56, 2.55f)]
    [InlineData(56, 100, 2f)]
    [InlineData(62, 64, 1.5f + 17 / 22f)]
    [InlineData(75, 76, 1.5f + 19 / 24f)]
    [InlineData(100, 100, 1.5f + 32 / 30f)]
    public void The_engine_climbs_through_gear_bands_and_a_slow_truck_holds_its_top_gear(int speed, int top, float pitch)
        => Assert.Equal(pitch, Game_Audio.EnginePitch(speed, top), 5);

    [Theory]
    [InlineData(0, "TruckEngine1")]
    [InlineData(4, "TruckEngine1")]
    [InlineData(1, "TruckEngine3")]
    [InlineData(5, "TruckEngine3")]
    [InlineData(3, "TruckEngine2")]
    [InlineData(6, "TruckEngine2")]
    public void Each_truck_plays_its_own_engine_layer_and_the_other_two_are_stopped(int truck, string layer)
    {
        using var r = new RunFixture(new Trip { Truck = truck });
        var a = r.Audio;
        // Comparing the name match with the playing state tests both directions: the wanted layer
        // must play and the others must be silent.
        foreach (var s in new[] { a.asrcTruckEngine1, a.asrcTruckEngine2, a.asrcTruckEngine3 })
            Assert.Equal(s.Clip!.Name == layer, s.IsPlaying);
        Assert.Equal(ThisApp_Constants.TruckEngine2, a.asrcTruckEngine2.Volume);
        Assert.True(a.asrcRetarderBrake.Mute && a.asrcUnevenness.Mute && a.asrcBrakesOverheated.Mute);
    }

    [Fact]
    public void The_engine_layer_moves_a_hundredth_a_frame_towards_its_pitch_and_the_road_noise_follows_the_speed()
    {
        using var r = new RunFixture();
        var engine = r.Audio.asrcTruckEngine1;
        float before = engine.Pitch;
        r.Step();
        // The change in a single step is exactly the 0.01 limit, so the pitch glides to its target
        // and does not jump there.
        Assert.Equal(0.01f, MathF.Abs(engine.Pitch - before), 4);
        // Half pitch at rest plus a hundredth per unit of speed: at 50 the road noise plays at
        // 1.0.
        Assert.Equal(0.5f + r.Truck.vehicleSpeed / 100f, r.Audio.asrcDrivingNoise.Pitch, 4);
        r.Key(Key.S, true);
        r.StepUntil(() => r.Truck.vehicleSpeed == 0, 300);
        // One more frame after the stop lets the audio take in the zero speed; the noise is then
        // muted and the engine asks for its idle pitch of 1.
        r.Step();
        Assert.True(r.Audio.asrcDrivingNoise.Mute);
        Assert.Equal(1f, r.Audio.wantedPitch);
    }

    [Fact]
    public void Wheels_turn_with_the_speed_each_frame_and_redden_as_the_brakes_heat()
    {
        using var r = new RunFixture(); // brakes 150 of 150: white wheels
        var wheel = r.Main.objsTrucks[0].GetComponentInChildren<Game_Wheel>()!;
        Assert.Equal(ColorRgba.White, wheel.spriteWheel.Color);
        float a = wheel.Transform.LocalEulerAngles.Z;
        // Read before the step, because the turn made in that frame is expected to match the speed
        // the frame began with.
        int speed = r.Truck.vehicleSpeed;
        r.Step();
        Assert.Equal(speed * ThisApp_Constants.fWheelRotationSpeed, wheel.Transform.LocalEulerAngles.Z - a, 3);
        // Worn brakes are set directly, without driving them hot. At 60 of 150, red stays full
        // while green and blue drop together to 0.6; the rounding absorbs float error.
        r.Truck.brakesCondition = 60;
        r.Step();
        var c = wheel.spriteWheel.Color;
        Assert.Equal((1f, 0.6f, 0.6f, 1f), (c.R, MathF.Round(c.G, 4), MathF.Round(c.B, 4), c.A));
    }

    [Fact]
    public void The_camera_runs_half_a_screen_ahead_while_driving_and_back_when_the_truck_stands()
    {
        using var r = new RunFixture();
        var cam = r.F.Runtime.MainCamera!.Transform;
        r.Seconds(3);
        // Three seconds bring the camera to within 0.24 of its full lead of 10.24, so the range
        // allows for an approach that has not quite ended.
        Assert.InRange(cam.Position.X, 10.0f, 10.24f);
        r.Key(Key.S, true);
        r.StepUntil(() => r.Truck.vehicleSpeed == 0, 300);
        r.Seconds(3);
        Assert.InRange(cam.Position.X, 0f, 0.1f);
        // The dashboard rides with the camera.
        var pedal = r.Truck.spritePedalBrake.Transform.Position;
        // The pedal is measured relative to the camera, after the camera has moved out and back,
        // and must still sit in the left part of the view.
        Assert.InRange(pedal.X - cam.Position.X, -10.24f, -6f);
    }

    [Theory]
    [InlineData(3, 0, "@NEW_FREIGHT_LEVEL_1-4", false)]
    [InlineData(4, 0, "@NEW_FREIGHT_LEVEL_5", true)]
    [InlineData(9, 0, "@NEW_FREIGHT_LEVEL_10", true)]
    [InlineData(13, 0, "@NEW_FREIGHT_LEVEL_11-14", false)]
    [InlineData(19, 0, "@NEW_FREIGHT_LEVEL_20", true)]
    [InlineData(20, 3, "@AMERICAN_CONTENT_LOCK", false)]
    [InlineData(25, 4, null, false)]
    public void The_new_level_panel_announces_the_coming_level_and_what_it_opens(int level, int newestTruck, string? key, bool yellow)
    {
        using var r = new RunFixture(new Trip { Level = level, Truck = newestTruck });
        var t = r.Texts;
        // Read as soon as the run opens, with no finish played: the panel is filled in ahead for
        // the stored level plus one, so level 4 already shows 5.
        Assert.Equal((level + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), t.textNewLevelNumber.Text);
        // A null key stands for a level with nothing to announce, and the text must then be empty.
        // The rows at 20 and 25 differ in the newest truck too: 3 brings the American lock notice,
        // 4 brings none.
        Assert.Equal(key == null ? "" : t.GetLocalizedString(key), t.textNewLevelNewContentInfo.Text);
        Assert.Equal(yellow, t.textNewLevelNewContentInfo.Color == Game_Texts.NewFreightColour);
        Assert.Equal(t.GetLocalizedString("@NEW_DRIVER_LEVEL"), t.textNewLevelHeader.Text);
        Assert.Equal(t.GetLocalizedString("@TRANSPORT_COMPLETED"), t.textResultsCompleted.Text);
    }

    [Fact]
    public void The_city_signs_and_the_gps_name_the_destination_and_a_missing_key_shows_invalid_without_a_log_line()
    {
        using var r = new RunFixture();
        string local = r.F.Runtime.FindComponent<ThisApp_Arrays>()!.GetStringValue_Cities("LocalCityNames", "28");
        // Both sign variants carry the local name of city 28, whichever of them the road shows.
        Assert.Equal((local, local), (r.Texts.textSignCityName_EU.Text, r.Texts.textSignCityName_US.Text));
        // The GPS strip names it in the player's language.
        Assert.Equal(r.Texts.GetLocalizedString("@C28"), r.F.Runtime.FindComponent<DestinationLabel>()!.textDestination.Text);
        int lines = r.F.Log.Recent.Count;
        Assert.Equal("INVALID IDENTIFIER", r.Texts.GetLocalizedString("@NO_SUCH_KEY"));
        Assert.Equal(lines, r.F.Log.Recent.Count);
    }
}
