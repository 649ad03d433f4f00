/*
 * Checks how AssetFolder finds, loads and refuses files, using a real temporary folder that holds
 * a picture, a sound and a text file. The constructor writes these files, then starts a host whose
 * set-up makes the folder AssetFolder's root. The tests ask for paths relative to that root and
 * read refusals and failures from the host's log. xUnit makes a new instance per test case, so
 * each case has its own folder and host.
 */
using Platform.Assets;
using Platform.Audio;
using Platform.Core;

namespace Platform.Tests.Assets;

public sealed class AssetFolderTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("assets-").FullName;
    private readonly TestHost _host;

    public AssetFolderTests()
    {
        Directory.CreateDirectory(Path.Combine(_folder, "ui"));
        File.WriteAllBytes(Path.Combine(_folder, "ui", "dot.png"), TinyPng.Encode(1, 1, [10, 20, 30, 255]));
        File.WriteAllBytes(Path.Combine(_folder, "click.wav"), WavFile.Write(AudioSynth.Tone("click", 1000, 0.05f)));
        File.WriteAllText(Path.Combine(_folder, "notes.txt"), "not a sound");
        _host = new TestHost(setUp: () => AssetFolder.Root = _folder);
    }

    public void Dispose()
    {
        // The host ends first, while the folder it uses as its root still exists.
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void Pictures_and_sounds_load_by_relative_path_once()
    {
        var sprite = AssetFolder.LoadSprite("ui/dot.png", new(1, 1, 1, 1));
        Assert.Equal([10, 20, 30, 255], sprite.Texture.Pixels);
        Assert.Equal(new(1, 1, 1, 1), sprite.Border);
        // Same object, not merely equal pixels: the sprite load above already loaded this texture,
        // and the path must lead back to it.
        Assert.Same(sprite.Texture, AssetFolder.LoadTexture("ui/dot.png"));
        var clip = AssetFolder.LoadAudio("click.wav");
        Assert.Equal("click", clip!.Name);
        Assert.Same(clip, AssetFolder.LoadAudio("click.wav"));
        Assert.Empty(_host.Log.Errors);
    }

    /// <summary>
    /// In the second path "ui/.." only returns to the root; it is the next ".." that leaves it.
    /// </summary>
    [Theory]
    [InlineData("../outside.png")]
    [InlineData("ui/../../outside.png")]
    [InlineData("/etc/passwd")]
    [InlineData("")]
    public void Paths_that_leave_the_folder_are_refused(string path)
    {
        Assert.Null(AssetFolder.PathOf(path));
        Assert.Null(AssetFolder.ReadBytes(path));
        Assert.NotEmpty(_host.Log.Errors);
    }

    [Fact]
    public void A_missing_picture_gives_the_placeholder_and_a_missing_or_unknown_sound_none()
    {
        Assert.Equal(ImageDecoder.Placeholder().Pixels, AssetFolder.LoadTexture("ui/missing.png").Pixels);
        Assert.Null(AssetFolder.LoadAudio("missing.ogg"));
        Assert.Null(AssetFolder.LoadAudio("notes.txt"));
        // Assert.Collection wants exactly three errors in call order, so the placeholder picture
        // does not hide its failed load.
        Assert.Collection(_host.Log.Errors,
            l => Assert.Contains("ui/missing.png", l),
            l => Assert.Contains("missing.ogg", l),
            l => Assert.Contains("notes.txt", l));
    }

    [Fact]
    public void Without_a_setting_the_folder_beside_the_program_comes_first_then_the_source_tree_s()
    {
        var tree = Path.Combine(_folder, "tree");
        var output = Directory.CreateDirectory(Path.Combine(tree, "tests", "bin", "Debug")).FullName;
        Directory.CreateDirectory(Path.Combine(tree, AssetFolder.FolderName));
        File.WriteAllText(Path.Combine(tree, "Game.sln"), "");
        // The search starts in tree/tests/bin/Debug and must reach the folder three levels up,
        // beside Game.sln.
        Assert.Equal(Path.Combine(tree, AssetFolder.FolderName), AssetFolder.Locate(output));

        // Both folders exist from here on, and the one beside the program must win.
        var copied = Directory.CreateDirectory(Path.Combine(output, AssetFolder.FolderName)).FullName;
        Assert.Equal(copied, AssetFolder.Locate(output));
    }
}
