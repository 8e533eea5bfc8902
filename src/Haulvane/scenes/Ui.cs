using System.Numerics;
using Haulvane.Frame;
using Haulvane.Platform;
using Haulvane.Platform.Resources;

namespace Haulvane.Scenes;

/// <summary>
/// What a scene editor does by hand: places sprites, labels and touch buttons, sized from their pictures, on
/// the 2048-pixel design screen (world units of 100 pixels, origin at the screen centre).
/// </summary>
public sealed class Ui(GameRuntime runtime)
{
    public static readonly ColorRgba Ink = new(0.2f, 0.21f, 0.25f);
    public static readonly ColorRgba White = ColorRgba.White;

    public GameRuntime Runtime { get; } = runtime;

    public SpriteAsset? Asset(string name) => Runtime.Resources.Sprite(name);

    public GameObject Node(string name, GameObject? parent, float x = 0, float y = 0, float z = 0)
    {
        var o = Runtime.CreateObject(name, parent);
        o.Transform.LocalPosition = new Vector3(x, y, z);
        return o;
    }

    /// <summary>A picture; a missing one is drawn as a plain tinted area of the given size so the layout still reads.</summary>
    public SpriteRenderer Sprite(GameObject parent, string sprite, float x, float y, int order, string? name = null, Vector2? fallbackSize = null)
    {
        var o = Node(name ?? sprite, parent, x, y);
        var s = o.AddComponent<SpriteRenderer>();
        s.SortingOrder = order;
        var asset = Asset(sprite);
        if (asset != null) s.Sprite = asset;
        else
        {
            s.Sprite = Runtime.Resources.WhiteSprite;
            s.DrawSize = fallbackSize ?? new Vector2(2, 1);
        }
        return s;
    }

    /// <summary>A sprite stretched to cover an area (fades, bars).</summary>
    public SpriteRenderer Cover(GameObject parent, string name, Vector2 size, ColorRgba color, int order, float x = 0, float y = 0)
    {
        var o = Node(name, parent, x, y);
        var s = o.AddComponent<SpriteRenderer>();
        s.Sprite = Runtime.Resources.WhiteSprite;
        s.DrawSize = size;
        s.Color = color;
        s.SortingOrder = order;
        return s;
    }

    /// <summary>Makes an overlay swallow every touch meant for what lies beneath it.</summary>
    public static void BlockTouches(GameObject overlay, Vector2? size = null)
    {
        overlay.AddComponent<BoxTrigger>().Size = size ?? new Vector2(40, 30);
        overlay.AddComponent<TouchBlocker>();
    }

    /// <summary>A tinted full-screen cover behind a panel that also keeps touches off the scene.</summary>
    public SpriteRenderer Dim(GameObject parent, ColorRgba color, int order)
    {
        var dim = Cover(parent, "Dim", new Vector2(40, 30), color, order);
        BlockTouches(dim.GameObject);
        return dim;
    }

    public TextLabel Label(GameObject parent, string name, float x, float y, float size, int order,
        ColorRgba? color = null, TextAnchor anchor = TextAnchor.MiddleCenter, float wrap = 0, bool bold = false, string text = "")
    {
        var o = Node(name, parent, x, y);
        var t = o.AddComponent<TextLabel>();
        t.Size = size;
        t.SortingOrder = order;
        t.Color = color ?? Ink;
        t.Anchor = anchor;
        t.Alignment = anchor switch
        {
            TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft => TextAlignment.Left,
            TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight => TextAlignment.Right,
            _ => TextAlignment.Center,
        };
        t.WrapWidth = wrap;
        t.Bold = bold;
        t.Text = text;
        return t;
    }

    /// <summary>A touch button: picture, touch area of the picture's size and the event strings it sends.</summary>
    public (GameObject obj, SpriteRenderer sprite, Template_Button button) Button(GameObject parent, string sprite, float x, float y, int order,
        string downEvent, bool frameButton, int id = 0, string? name = null, Vector2? fallbackSize = null)
    {
        var s = Sprite(parent, sprite, x, y, order, name ?? downEvent, fallbackSize);
        var size = s.WorldSizeUnscaled;
        var touch = s.GameObject.AddComponent<BoxTrigger>();
        touch.Size = size;
        var b = s.GameObject.AddComponent<Template_Button>();
        b.stringOnMouseDown = downEvent;
        b.boolCallTemplateScript = frameButton;
        b.myID = id;
        return (s.GameObject, s, b);
    }

    /// <summary>Room kept free at each end of a button: its rounded ends are no place for letters.</summary>
    public const float CaptionEdge = 0.18f;

    /// <summary>
    /// Puts a caption in the part of its button that a painted icon leaves free (insets in world units from the
    /// button's left and right ends): centred there, and wrapping and shrinking to that width, so that a caption
    /// moved aside for the icon cannot cross the button's far end.
    /// </summary>
    public static void CaptionBetween(TextLabel label, SpriteRenderer button, float leftInset, float rightInset)
    {
        float w = button.WorldSizeUnscaled.X;
        label.Transform.LocalPosition = label.Transform.LocalPosition with { X = (leftInset - rightInset) / 2f };
        label.WrapWidth = w - leftInset - rightInset - 2 * CaptionEdge;
    }

    /// <summary>A button with its caption centred on it.</summary>
    public (GameObject obj, SpriteRenderer sprite, TextLabel label) CaptionButton(GameObject parent, string sprite, float x, float y, int order,
        string downEvent, bool frameButton, float textSize = 0.46f, ColorRgba? textColor = null, string? icon = null)
    {
        var (obj, s, _) = Button(parent, sprite, x, y, order, downEvent, frameButton);
        float w = s.WorldSizeUnscaled.X;
        float textX = 0;
        if (icon != null)
        {
            Sprite(obj, icon, -w / 2 + 0.62f, 0, order + 1).Transform.LocalScale = new Vector3(0.62f, 0.62f, 1);
            textX = 0.35f;
        }
        var label = Label(obj, "Caption", textX, 0, textSize, order + 2, textColor ?? White, wrap: w - (icon != null ? 1.5f : 0.5f), bold: true);
        label.ShrinkToFit = true;
        return (obj, s, label);
    }
}
