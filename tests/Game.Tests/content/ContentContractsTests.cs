using System.Text.Json;
using RigPark.Engine;
using RigPark.Game.Level;
using RigPark.Game.State;

namespace RigPark.Game.Tests.Content;

// The start reads its content files through contracts generated at build time: they must read every file exactly as
// the serializer's reflection does, a comment, a trailing comma and a missing field included.
public class ContentContractsTests
{
    public static TheoryData<string> Catalogues => new()
    {
        null,   // the shipped files
        """
            // a level added by hand
            { "levels": [ { "key": "A", "Fuel": 1, "Goods": 2, "Time": 3, "Earn": 4, }, { "key": "B" } ], }
            """,
    };

    [Theory]
    [MemberData(nameof(Catalogues))]
    public void Contracts_read_the_content_as_reflection_does(string catalogue)
    {
        string dir = GameBoot.DefaultContentDir;
        if (catalogue != null)
        {
            dir = Directory.CreateTempSubdirectory("rigpark-contracts-").FullName;
            Directory.CreateDirectory(Path.Combine(dir, "Qx"));
            File.WriteAllText(Path.Combine(dir, "Qx", "Level_Manager.json"), catalogue);
            Directory.CreateDirectory(Path.Combine(dir, "levels"));
            File.Copy(Path.Combine(GameBoot.DefaultContentDir, "levels", "PlayArea_Final.json"), Path.Combine(dir, "levels", "PlayArea_Final.json"));
        }
        // the contracts know the fields themselves, and the store reads through them
        Assert.Contains(ContentContracts.Default.GetTypeInfo(typeof(Level_Manager)).Properties, p => p.Name == "levels");
        Assert.Contains(ContentContracts.Default.GetTypeInfo(typeof(LevelLayout)).Properties, p => p.Name == "grid");
        var reflected = new ContentStore(dir);
        var generated = new ContentStore(dir);
        generated.UseContracts(ContentContracts.Default);

        // written back by reflection, both must give the same text
        var write = new JsonSerializerOptions(ContentStore.JsonOptions);
        string Text<T>(ContentStore c, string path) where T : class => JsonSerializer.Serialize(c.Load<T>(path), write);
        string catalogueText = Text<Level_Manager>(reflected, Level_Manager.ResourcePath);
        Assert.Contains("\"key\"", catalogueText);
        Assert.Equal(catalogueText, Text<Level_Manager>(generated, Level_Manager.ResourcePath));
        string layoutText = Text<LevelLayout>(reflected, LevelLayout.ResourcePath);
        Assert.Contains("\"grid\"", layoutText);
        Assert.Equal(layoutText, Text<LevelLayout>(generated, LevelLayout.ResourcePath));
    }
}
