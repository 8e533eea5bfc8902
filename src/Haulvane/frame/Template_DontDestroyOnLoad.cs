using Haulvane.Platform;

namespace Haulvane.Frame;

/// <summary>Keeps the first group of its tag alive across scene loads and discards any later copy at once.</summary>
public sealed class Template_DontDestroyOnLoad : Component
{
    public GameObject[] objsExistingObjects = [];
    public string myTag = "";

    protected override void Awake()
    {
        myTag = GameObject.Tag;
        objsExistingObjects = [.. Runtime.FindObjectsWithTag(myTag)];
        if (objsExistingObjects.Length > 1) Runtime.Destroy(GameObject);
        else Runtime.DontDestroyOnLoad(GameObject);
    }
}
