using FontStashSharp;
using Haulvane.Desktop;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Services;
using static Haulvane.Tests.Data.DataTables;
using static Haulvane.Tests.Lobby.LobbyFixture;

namespace Haulvane.Tests.Lobby;

/// <summary>
/// Every caption of the lobby fits its place in every language with the game's own fonts: shrunk at most to 70 %, in
/// no more lines than it has, no word broken. City and freight names are tried in every label that shows them.
/// </summary>
public sealed class LabelFitTests
{
    private static readonly Lazy<FontChain> Fonts = new(() =>
    {
        using var log = new Log { EchoToConsole = false };
        return FontChain.Load(log);
    });

    public static TheoryData<string> Languages() => [.. Template_Texts.Languages];

    /// <summary>Why the label does not fit at its smallest size, or null when it fits.</summary>
    private static string? Misfit(TextLabel t, string text)
    {
        var m = t.Transform.WorldMatrix2D();
        float sx = MathF.Sqrt(m.M11 * m.M11 + m.M12 * m.M12), sy = MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);
        // On the 2048-pixel design screen, as the renderer draws a 16:9 window of that width.
        float wanted = t.Size * 100f * sy * 0.7f, wrap = t.WrapWidth * 100f * sx;
        int px = Math.Clamp((int)MathF.Round(wanted), 4, 256);
        var font = (t.Bold ? Fonts.Value.Bold : Fonts.Value.Regular).GetFont(px);
        float limit = wrap / (wanted / px);
        float Measure(string s) => font.MeasureString(s).X;
        var lines = TextWrap.Wrap(text, limit, Measure);
        if (lines.Count > Math.Max(1, t.MaxLines)) return $"{lines.Count} lines";
        if (lines.Any(l => Measure(l) > limit + 0.5f)) return "too wide";
        var words = text.Split([' ', '\n'], StringSplitOptions.RemoveEmptyEntries);
        if (lines.Count > 1 && lines.SelectMany(l => l.Split(' ', StringSplitOptions.RemoveEmptyEntries))
                .Any(w => Array.IndexOf(words, w) < 0 && !w.Any(c => c >= '\u3040'))) return "a word broken";
        return null;
    }

    private static IEnumerable<string> Misfits(LobbyFixture f, string state)
    {
        foreach (var t in f.Runtime.Renderers.OfType<TextLabel>())
        {
            if (!t.ShrinkToFit || !t.IsActiveAndEnabled || t.Text.Length == 0 || t.GameObject.IsPersistent) continue;
            if (Misfit(t, t.Text) is { } why) yield return $"{state}: {t.GameObject.Name} \"{t.Text}\" ({why})";
        }
    }

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_lobby_caption_fits_in_every_language(string language)
    {
        var misfits = new List<string>();
        using (var first = new LobbyFixture(("Language", language)))
            misfits.AddRange(Misfits(first, "first map"));
        using var f = Garage(("Language", language), ("EnginePower", "10"), ("MaximumSpeed", "10"), ("EngineBrake", "10"), ("Currency", "90000"),
            ("Truck0Condition", "42"), ("City31Explored", "1"));
        misfits.AddRange(Misfits(f, "for sale"));
        f.Tap("OnMouseDown_PreviousVehicle");
        misfits.AddRange(Misfits(f, "owned"));
        f.Tap("OnMouseDown_NextVehicle");
        f.Tap("OnMouseDown_NextVehicle");
        misfits.AddRange(Misfits(f, "locked"));
        f.Tap("OnMouseDown_ChangePaint");
        misfits.AddRange(Misfits(f, "repaint"));
        f.Tap("OnMouseDown_WorldMap");
        misfits.AddRange(Misfits(f, "map"));

        // Every city in the travel options and the status bar, every freight in a contract slot.
        var texts = f.Texts;
        TextLabel[] cityLabels = [texts.textMapFirstTravelOption, texts.textLocationPresent, texts.textLocationFuture];
        for (int city = 0; city < CityCount; city++)
            foreach (var label in cityLabels)
                if (Misfit(label, f.Text("@C" + I(city))) is { } why) misfits.Add($"{label.GameObject.Name} city {city} \"{f.Text("@C" + I(city))}\" ({why})");
        for (int freight = 0; freight < FreightCount; freight++)
            if (Misfit(texts.textsCargoTypes[0], f.Text("@F" + I(freight))) is { } why) misfits.Add($"freight {freight} \"{f.Text("@F" + I(freight))}\" ({why})");
        Assert.Empty(misfits);
    }
}
