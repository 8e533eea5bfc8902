using Haulvane.Content;

namespace Haulvane.Tests.World;

/// <summary>The traffic cars' driver: a picture of its own behind the body, seen through its window.</summary>
public sealed class CarPictureTests
{
    [Fact]
    public void Every_car_shows_its_driver_through_the_side_window()
    {
        var recipes = new VehicleFamily().Recipes().ToDictionary(r => r.Name);
        for (int i = 0; i < VehicleFamily.CarLayouts.Count; i++)
        {
            var body = recipes[$"Car_{i}"];
            var driver = recipes[$"Car_{i}_Driver"];
            Assert.Equal((body.Width, body.Height, body.PivotX, body.PivotY), (driver.Width, driver.Height, driver.PivotX, driver.PivotY));
            var b = ContentCatalog.Paint(body);
            var d = ContentCatalog.Paint(driver);
            int drawn = 0, seen = 0;
            for (int p = 3; p < d.Length; p += 4)
            {
                if (d[p] < 200) continue;
                drawn++;
                // Where the driver is, the body lets at least a good part of it through.
                if (b[p] < 200) seen++;
            }
            Assert.True(drawn > 300, $"Car_{i}: the driver picture is nearly empty ({drawn} pixels)");
            Assert.True(seen > drawn / 2, $"Car_{i}: only {seen} of the driver's {drawn} pixels show through the body");
        }
    }
}
