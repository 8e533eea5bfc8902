namespace Haulvane.Content;

public sealed partial class VehicleFamily : ISpriteFamily
{
    public IEnumerable<SpriteRecipe> Recipes() => [];
}
