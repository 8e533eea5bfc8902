namespace Haulvane.Content;

public sealed partial class FrameFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
