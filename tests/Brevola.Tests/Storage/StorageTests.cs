/*
 * Checks storage against real files in a temporary folder: whole-file writes, preferences, limits
 * on file names, content listing and device facts, plus the filter in front of the browser. xUnit
 * makes a new instance of the class for each test, so each gets its own root, which Dispose
 * deletes. Persistence is shown by building a second object over the same folder and reading back
 * what the first one stored.
 */
using Brevola.Platform.Services;
using Brevola.Platform.Storage;

namespace Brevola.Tests.Storage;

public sealed class StorageTests : IDisposable
{
    /// <summary>
    /// Only a name is made here; a test that needs the folder creates it, directly or through the
    /// class it exercises.
    /// </summary>
    readonly string root = Path.Combine(Path.GetTempPath(), $"brevola-storage-{Guid.NewGuid():N}");

    public void Dispose()
    {
        // The browser test never creates the folder, and Directory.Delete throws on a missing one.
        if (Directory.Exists(root))
            Directory.Delete(root, recursive: true);
    }

    /// <summary>
    /// The last text is shorter than the one before it, so writing over the old bytes in place
    /// would leave a tail after "third".
    /// </summary>
    [Fact]
    public void AnAtomicWriteReplacesTheFileWholeAndLeavesNothingBeside()
    {
        var path = Path.Combine(root, "save.json");
        AtomicFile.WriteText(path, "first");
        AtomicFile.WriteText(path, "second, longer than the first");
        AtomicFile.WriteText(path, "third");

        Assert.Equal("third", File.ReadAllText(path));
        Assert.Equal(["save.json"], Directory.GetFiles(root).Select(Path.GetFileName));
    }

    [Fact]
    public void PreferencesComeBackFromDiskWithTheirKinds()
    {
        var folder = new DataFolder(root);
        var prefs = new Preferences(folder);
        prefs.SetInt("volume", 80);
        prefs.SetFloat("ui.scale", 1.25f);
        prefs.SetString("language", "Français \"quoted\"");
        prefs.SetInt("gone", 1);
        prefs.Remove("gone");

        // A second instance has no memory of the first, so these values can only come from the
        // file.
        var again = new Preferences(folder);
        Assert.Equal(80, again.GetInt("volume"));
        Assert.Equal(1.25f, again.GetFloat("ui.scale"));
        // A whole number can be read as a float, but text asked for as a whole number gives the
        // caller's default, 3.
        Assert.Equal(80f, again.GetFloat("volume"));
        Assert.Equal("Français \"quoted\"", again.GetString("language"));
        Assert.Equal(7, again.GetInt("gone", 7));
        Assert.Equal(3, again.GetInt("language", 3));
    }

    [Fact]
    public void UnreadablePreferencesAreSetAsideAndDefaultsUsed()
    {
        var folder = new DataFolder(root);
        // The closing brace is missing. The 8 is not salvaged: the default 50 is returned, the
        // broken file is kept under a new name, and later writes work again.
        File.WriteAllText(folder.File("preferences.json"), "{ \"volume\": 8");

        var prefs = new Preferences(folder);

        Assert.Equal(50, prefs.GetInt("volume", 50));
        Assert.Single(Directory.GetFiles(root, "preferences.json.unreadable-*"));
        prefs.SetInt("volume", 60);
        Assert.Equal(60, new Preferences(folder).GetInt("volume"));
    }

    /// <summary>
    /// The constructor accepts this root in the other tests, so the exception comes from File
    /// refusing the name.
    /// </summary>
    [Theory]
    [InlineData("../outside.json")]
    [InlineData("sub/inner.json")]
    [InlineData("..")]
    [InlineData("")]
    public void ADataFileNameCannotReachOutsideTheFolder(string name) =>
        Assert.Throws<ArgumentException>(() => new DataFolder(root).File(name));

    [Fact]
    public void ContentFilesAreListedInOrdinalOrderAndStayInsideTheContent()
    {
        var tables = Path.Combine(root, "content", "tables");
        Directory.CreateDirectory(tables);
        foreach (var name in new[] { "b.yaml", "B.yaml", "a.yaml", "a10.yaml", "a2.yaml" })
            File.WriteAllText(Path.Combine(tables, name), name);
        var content = new ContentFolder(Path.Combine(root, "content"));

        // Ordinal order compares character codes: "B" (66) precedes "a" (97), "." (46) precedes
        // "1" (49), and so a10 comes before a2.
        Assert.Equal(["B.yaml", "a.yaml", "a10.yaml", "a2.yaml", "b.yaml"], content.Files("tables").Select(Path.GetFileName));
        Assert.Equal("B.yaml", content.Read("tables").First().Text);
        Assert.Empty(content.Files("missing"));
        Assert.Throws<ArgumentException>(() => content.Files("../.."));
    }

    [Fact]
    public void TheDeviceIdIsMadeOnceAndKept()
    {
        var folder = new DataFolder(root);
        var id = new DeviceFacts(new Preferences(folder)).DeviceId;
        var facts = new DeviceFacts(new Preferences(folder));

        Assert.Equal(32, id.Length);
        Assert.Equal(id, facts.DeviceId);
        Assert.True(facts.MemoryBytes > 0);
        // Setting the level stores it at once: a new DeviceFacts over new Preferences reads it
        // back.
        facts.GraphicsLevel = GraphicsLevel.Low;
        Assert.Equal(GraphicsLevel.Low, new DeviceFacts(new Preferences(folder)).GraphicsLevel);
    }

    [Theory]
    [InlineData("https://brevola.example/help", true)]
    [InlineData("http://brevola.example/a?b=c&d=e", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("brevola.example", false)]
    [InlineData("https://brevola.example/\n--flag", false)]
    [InlineData(" https://brevola.example", false)]
    [InlineData("-https://brevola.example", false)]
    [InlineData("", false)]
    public void OnlyWebAddressesReachTheBrowser(string address, bool opened)
    {
        // The opener only records addresses, so no browser starts, and a refused address must
        // leave the list empty as well as return false.
        var passed = new List<string>();
        var links = new Links(passed.Add);

        Assert.Equal(opened, links.Open(address));
        Assert.Equal(opened ? 1 : 0, passed.Count);
    }
}
