namespace Haulvane.Content;

/// <summary>
/// The open country: sky, distant landscapes, far ground, the nature strips in front of it and the single
/// trees, stones, plants and bushes that stand along the road. Each group lives in its own partial file.
/// </summary>
public sealed partial class SceneryFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() =>
        Sky()
            .Concat(Clouds())
            .Concat(Backgrounds())
            .Concat(Lands())
            .Concat(Natures())
            .Concat(Trees())
            .Concat(Stones())
            .Concat(Plants())
            .Concat(Bushes());
}
