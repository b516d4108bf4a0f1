/*
 * Checks what the asset database returns for textures, sprites, text, sounds, templates and
 * settings, and how it reports files it cannot use. Each test writes its files into its own
 * ContentFolder and loads them by path, at once or through LoadAsync, whose requests complete
 * while the engine steps. Loaded objects are shared, so many tests compare by reference. Log lines
 * are counted as well, because a failed Load reports one line while TryLoad hands the reason back
 * instead.
 */
using System.Collections;
using System.Numerics;
using System.Text;
using Platform.Assets;
using Platform.Rendering;
using Platform.Templates;
using Platform.Tests.Support;

namespace Platform.Tests.Assets;

public sealed class AssetLoadingTests : IDisposable
{
    private readonly ContentFolder _content = new();

    private AssetDatabase Assets => _content.Test.Engine.Assets;

    public void Dispose() => _content.Dispose();

    [Fact]
    public void A_texture_takes_its_size_from_the_png_header_and_a_sprite_covers_it_whole()
    {
        _content.WritePng("Game/Resources/UI/icon.png", 64, 32);

        var texture = Assets.Load<Texture>("Game/Resources/UI/icon");
        // The sprite is asked for by its path below the Resources folder, yet shares the texture
        // loaded by the full path.
        var sprite = Assets.Load<Sprite>("UI/icon.png");

        Assert.NotNull(texture);
        Assert.Equal((64, 32), (texture.Width, texture.Height));
        Assert.NotNull(sprite);
        Assert.Same(texture, sprite.Texture);
        Assert.Equal(new SpriteRegion(0, 0, 64, 32), sprite.Region);
        Assert.Equal(new Vector2(0.5f, 0.5f), sprite.Pivot);
        // 64 by 32 pixels become 0.64 by 0.32 units, so one unit spans 100 pixels.
        Assert.Equal(new Vector2(0.64f, 0.32f), sprite.Size);
    }

    [Fact]
    public void Loading_the_same_file_again_by_any_of_its_paths_returns_the_same_object()
    {
        _content.Write("Assets/Resources/Game/Notes.txt", "hello");
        _content.Write("Assets/Resources/Game/Hero.json", "{\"name\":\"Hero\"}");

        Assert.Same(Assets.Load<TextAsset>("Assets/Resources/Game/Notes.txt"), Assets.Load<TextAsset>("Game/Notes"));
        // Backslashes and slashes lead to the same cached object, as do the full path and the one
        // below Resources.
        Assert.Same(Assets.Load<Template>("Assets\\Resources\\Game\\Hero"), Assets.Load<Template>("Game/Hero"));
    }

    [Fact]
    public void Text_and_sound_files_keep_their_bytes()
    {
        byte[] bom = [0xEF, 0xBB, 0xBF];
        _content.Write("Texts/Story.txt", [.. bom, .. Encoding.UTF8.GetBytes("Il était une fois")]);
        var wav = _content.Write("Audio/TouchWall.wav", [1, 2, 3, 4]);

        var text = Assets.Load<TextAsset>("Texts/Story");
        // The request names an mp3 but the file is a wav; Path and Format describe the file that
        // was found. Its four bytes are no real sound, so loading does not depend on decoding
        // them.
        var clip = Assets.Load<AudioClipData>("Audio/TouchWall.mp3");

        // The byte order mark is dropped from Text but kept in Bytes: 3 bytes for the mark and 18
        // for the 17 characters, as é takes two.
        Assert.Equal("Il était une fois", text!.Text);
        Assert.Equal(3 + Encoding.UTF8.GetByteCount("Il était une fois"), text.Bytes.Length);
        Assert.Equal(wav, clip!.Path);
        Assert.Equal("wav", clip.Format);
        Assert.Equal([1, 2, 3, 4], clip.Bytes);
    }

    [Theory]
    [InlineData("template", null, "no file for 'Game/Missing'")]
    [InlineData("template", "{\"name\": \"A\",\n  \"active\": tru }", "Game/Missing.json: line 2, byte")]
    [InlineData("template", "[1, 2]", "Game/Missing.json: a template is one object")]
    [InlineData("texture", null, "no file for 'Game/Missing'")]
    [InlineData("texture", "not a picture", "Game/Missing.png: not a PNG file")]
    [InlineData("sprite", "\u0089PNG\r\n\u001a\n", "Game/Missing.png: the PNG header chunk is missing")]
    [InlineData("sound", null, "no file for 'Game/Missing.mp3' (AudioClipData)")]
    [InlineData("settings", "{\"Speed\": \"fast\"}", "Game/Missing.json: line 1, byte")]
    [InlineData("settings", "{\"Speed\": 1,", "Game/Missing.json: line 1, byte")]
    public void A_missing_or_malformed_file_gives_null_and_one_log_line_naming_it(string kind, string? content, string expected)
    {
        // A null content writes no file, which gives the "no file for" cases.
        if (content is not null)
        {
            var ending = kind is "texture" or "sprite" ? ".png" : ".json";
            _content.Write("Game/Missing" + ending, Encoding.Latin1.GetBytes(content));
        }

        object? loaded = kind switch
        {
            "template" => Assets.Load<Template>("Game/Missing"),
            "texture" => Assets.Load<Texture>("Game/Missing"),
            "sprite" => Assets.Load<Sprite>("Game/Missing"),
            "sound" => Assets.Load<AudioClipData>("Game/Missing.mp3"),
            _ => Assets.LoadSettings<TuningSettings>("Game/Missing"),
        };

        Assert.Null(loaded);
        // Assert.Single also guards against a failure being logged twice, for example by the
        // sprite and again by the texture under it.
        var line = Assert.Single(_content.Test.LogLines.Lines);
        Assert.Contains(expected, line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null, "no file for 'Game/Missing'")]
    [InlineData("not a picture", "Game/Missing.png: not a PNG file")]
    public void Trying_a_missing_or_malformed_asset_gives_null_and_the_reason_without_a_log_line(string? content, string expected)
    {
        if (content is not null)
        {
            _content.Write("Game/Missing.png", Encoding.Latin1.GetBytes(content));
        }

        var sprite = Assets.TryLoad<Sprite>("Game/Missing", out var problem);

        // The same failures as with Load, but the message comes back in problem and the log stays
        // empty.
        Assert.Null(sprite);
        Assert.Contains(expected, problem, StringComparison.Ordinal);
        Assert.Empty(_content.Test.LogLines.Lines);
    }

    [Fact]
    public void Trying_a_present_asset_gives_it_and_no_reason()
    {
        _content.WritePng("Game/Here.png", 8, 8);

        var sprite = Assets.TryLoad<Sprite>("Game/Here", out var problem);

        // TryLoad and Load share one cache, so the later Load returns the object TryLoad made.
        Assert.Same(Assets.Load<Sprite>("Game/Here"), sprite);
        Assert.Null(problem);
    }

    [Fact]
    public void A_settings_file_fills_a_record_by_exact_names_and_reports_unknown_members_in_one_line()
    {
        _content.Write("Settings/Tuning.json", TuningSettings.HandEdited);

        var settings = Assets.LoadSettings<TuningSettings>("Settings/Tuning");

        Assert.NotNull(settings);
        Assert.Equal(2.5f, settings.Speed);
        Assert.Equal(3, settings.Lives);
        Assert.Equal("Hard mode", settings.Title);
        Assert.Equal(Difficulty.Hard, settings.Difficulty);
        Assert.Equal(Difficulty.Normal, settings.Fallback);
        Assert.Equal(new Vector3(1, 2, 3), settings.Spawn);
        // Color channels are floats from 0 to 1, so a byte value of 128 is expected as 128/255.
        Assert.Equal(new Color(1f, 128f / 255f, 0f, 1f), settings.Tint);
        Assert.Equal(new[] { new Wave(5, 0.5f), new Wave(8, 0.25f) }, settings.Waves);
        Assert.Same(settings, Assets.Load<TuningSettings>("Settings/Tuning"));

        var line = Assert.Single(_content.Test.LogLines.Lines);
        Assert.Contains("Settings/Tuning.json", line, StringComparison.Ordinal);
        // Unknown members are listed by their path in the JSON, where /Waves/1/Boss is Boss in the
        // second wave. Since /lives is listed although the record has Lives, names match by case.
        Assert.Contains("/Waves/1/Boss, /lives, /Retired", line, StringComparison.Ordinal);
    }

    [Fact]
    public void An_asynchronous_load_completes_in_a_later_frame_and_calls_back_once()
    {
        _content.Write("Game/Notes.txt", "later");
        var calls = new List<TextAsset?>();

        var request = Assets.LoadAsync<TextAsset>("Game/Notes", calls.Add);

        // Even with the file present, nothing completes inside LoadAsync itself, so a caller can
        // store the request before its callback runs.
        Assert.False(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Empty(calls);

        _content.Test.Step();

        Assert.True(request.IsDone);
        Assert.Equal("later", request.Asset!.Text);
        Assert.Same(request.Asset, Assert.Single(calls));
        Assert.Same(request.Asset, Assets.Load<TextAsset>("Game/Notes"));
        Assert.Equal(0, Assets.PendingCount);

        // One more frame shows that a completed request does not call back again.
        _content.Test.Step();
        Assert.Single(calls);
    }

    [Fact]
    public void A_request_made_in_a_completion_callback_completes_in_the_frame_after()
    {
        _content.Write("Game/A.txt", "a");
        _content.Write("Game/B.txt", "b");
        AssetRequest<TextAsset>? second = null;
        // The inner request is made while the first is completing. It is left for the following
        // frame, so a chain of n such loads takes n frames.
        Assets.LoadAsync<TextAsset>("Game/A", _ => second = Assets.LoadAsync<TextAsset>("Game/B"));

        _content.Test.Step();
        Assert.NotNull(second);
        Assert.False(second.IsDone);

        _content.Test.Step();
        Assert.True(second.IsDone);
        Assert.Equal("b", second.Asset!.Text);
    }

    [Fact]
    public void A_routine_that_yields_a_request_resumes_in_the_frame_after_it_completes()
    {
        _content.Write("Game/Notes.txt", "waited");
        var host = _content.Test.Engine.Scene.CreateObject("Host").AddComponent<RecordingComponent>();
        var seen = new List<string>();
        host.StartRoutine(LoadAndRecord(seen));

        // The request completes a frame before the routine resumes, so the list is still empty
        // after this step.
        _content.Test.Step();
        Assert.Empty(seen);

        _content.Test.Step();
        Assert.Equal(["waited"], seen);
    }

    [Fact]
    public void An_asynchronous_load_of_a_missing_file_completes_with_null_and_one_log_line()
    {
        // The starting text tells a callback that did not run from one that ran with null, which
        // writes "null".
        var result = "not called";
        var request = Assets.LoadAsync<Template>("Game/Nowhere", t => result = t?.Name ?? "null");

        _content.Test.Step();

        Assert.True(request.IsDone);
        Assert.Null(request.Asset);
        Assert.Equal("null", result);
        Assert.Contains("Game/Nowhere", Assert.Single(_content.Test.LogLines.Lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// An iterator's body does not start when it is called; StartRoutine drives it. Yielding the
    /// request itself makes the routine wait for it, so Asset is read after completion.
    /// </summary>
    private IEnumerator LoadAndRecord(List<string> seen)
    {
        var request = Assets.LoadAsync<TextAsset>("Game/Notes");
        yield return request;
        seen.Add(request.Asset?.Text ?? "null");
    }
}
