using System.Numerics;
using Haulvane.Platform;

namespace Haulvane.Frame;

/// <summary>
/// Fits the scene's camera to the screen on the 2048-pixel design width: taller screens see more height,
/// wider ones get letterbox bars. Keeps the app frame's group in front of the camera wherever it goes.
/// </summary>
public sealed class Template_Camera : Component
{
    public GameObject templateLetterboxes = null!;
    public Template_Resources ctrlTemplateResources = null!;
    public Template_UserInterface ctrlTemplateUI = null!;
    public Template_Texts ctrlTemplateTexts = null!;

    private Camera? _camera;
    private GameObject? _group;
    private GameObject? _letterboxes;
    private int _fittedWidth, _fittedHeight;

    protected override void Awake()
    {
        _group = Runtime.FindWithTag(SceneGroups.TemplateControllers);
        if (_group == null)
        {
            // A scene started on its own: the app frame is made by the intro scene.
            Runtime.LoadScene(SceneGroups.IntroScene);
            return;
        }
        ctrlTemplateUI = this.Group<Template_UserInterface>(SceneGroups.TemplateControllers);
        ctrlTemplateTexts = this.Group<Template_Texts>(SceneGroups.TemplateControllers);
        ctrlTemplateResources = this.Group<Template_Resources>(SceneGroups.TemplateControllers);
        _camera = GameObject.GetComponent<Camera>()
            ?? throw new InvalidOperationException($"{GameObject.Name} carries a Template_Camera but no camera");
        // The bars belong to the group that survives: a scene's own copy of the group may already be gone.
        if (templateLetterboxes == null || templateLetterboxes.IsDestroyed)
            templateLetterboxes = _group.FindChild("Letterboxes")
                ?? throw new InvalidOperationException("the app frame has no letterbox bars to copy");
        Fit();
    }

    /// <summary>16 × height / width decides; the desktop window can be resized, so the fit follows the screen.</summary>
    private void Fit()
    {
        if (_camera == null) return;
        _fittedWidth = Runtime.ScreenWidth;
        _fittedHeight = Runtime.ScreenHeight;
        var (halfHeight, letterbox) = CameraFit.For(_fittedWidth, _fittedHeight);
        _camera.OrthographicSize = halfHeight;
        if (letterbox && _letterboxes == null)
        {
            // Centred on the camera, just in front of it (world depth -9.1 for a camera at -10), whatever x the
            // camera has when the bars are first needed.
            _letterboxes = Runtime.Instantiate(templateLetterboxes, GameObject);
            _letterboxes.Transform.LocalEulerAngles = Vector3.Zero;
            _letterboxes.Transform.LocalPosition = new Vector3(0, 0, -9.1f - Transform.Position.Z);
            Runtime.Log.Line("Letterboxes created!");
        }
        _letterboxes?.SetActive(letterbox);
    }

    protected override void Update()
    {
        if (Runtime.ScreenWidth != _fittedWidth || Runtime.ScreenHeight != _fittedHeight) Fit();
        if (_group == null || _group.IsDestroyed) return;
        var p = Transform.Position;
        _group.Transform.LocalPosition = new Vector3(p.X, p.Y, 0);
    }
}
