/*
 * Writes a small map with one badly typed property to a temporary folder, loads it through a
 * headless host, and checks that the exception points to the file, line, object and property.
 */
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>A property of the wrong type is refused naming the map file, the object (id and name) and the property.</summary>
public sealed class BuilderErrorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each data row, so each row gets its own folder and Dispose
    /// removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("inkblade-builder-").FullName;
    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// The first two rows give no type, which Tiled reads as string; the third declares int.
    /// </summary>
    [Theory]
    [InlineData("""<property name="active" value="false"/>""", "active", "not bool")]
    [InlineData("""<property name="parent" value="first"/>""", "parent", "not int")]
    [InlineData("""<property name="InitWalkDirectionLeft" type="int" value="1"/>""", "InitWalkDirectionLeft", "")]
    public void A_property_of_the_wrong_type_names_file_object_and_property(string property, string name, string problem)
    {
        var map = $"""
            <?xml version="1.0" encoding="UTF-8"?>
            <map version="1.10" orientation="orthogonal" width="20" height="10" tilewidth="32" tileheight="32">
             <objectgroup id="1" name="Objects">
              <object id="1" type="CheckPoint" x="64" y="256" width="32" height="64"/>
              <object id="7" name="Grumpy" type="Enemy.Slime" x="320" y="288" width="32" height="32">
               <properties>{property}</properties>
              </object>
             </objectgroup>
            </map>
            """;
        var path = Path.Combine(_dir, "Wrong.tmx");
        File.WriteAllText(path, map);
        EnemyContent.Register();
        var host = new HeadlessHost(w =>
        {
            InkbladeGame.Configure(w);
            LevelMapBuilder.HeroTemplate = LevelFixture.HeroTemplate();
        });

        // FromFile runs inside the lambda, so an error from reading or from building is caught
        // alike.
        var e = Assert.Throws<TiledFormatException>(() => host.LoadScene("Wrong", LevelMapBuilder.FromFile(path)));

        Assert.Equal(path, e.FilePath);
        Assert.Equal(5, e.Line);
        Assert.Contains("object 7 \"Grumpy\"", e.Message);
        Assert.Contains($"\"{name}\"", e.Message);
        Assert.Contains(problem, e.Message);
    }
}
