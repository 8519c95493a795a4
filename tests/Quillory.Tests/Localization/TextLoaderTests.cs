/*
 * Runs the two text loaders in tiny scenes over made-up tables and checks the text, scale, font
 * and material they put on their meshes. Build wires a MainTextLoader and loads the scene; the
 * loader writes its texts during that load, so tests assert right after it without running a
 * frame. The language comes from PlayerPrefs, and English is used when none is stored. A test
 * therefore stores a language before Build, or stores it later and calls ApplyLanguage or presses
 * a shortcut key.
 */
using Quillory.Engine;
using Quillory.Localization;
using Quillory.Prefs;

namespace Quillory.Tests.Localization;

public class TextLoaderTests
{
    /// <summary>
    /// Entry 1 has a scale other than 1 in English (0.8) and French (0.5), so a scale that is not
    /// applied shows up. Entry 3 exists only in English and has no scale attribute.
    /// </summary>
    static readonly (string, string)[] Tables =
    {
        ("Lokalizacija/Engleski", "<texts><t s=\"1\">zero</t><t s=\"0.8\">one</t><t s=\"1\">two</t><t>unscaled</t></texts>"),
        ("Lokalizacija/Francuski", "<texts><t s=\"1\">zéro</t><t s=\"0.5\">un</t><t s=\"1\">deux</t></texts>"),
        ("Lokalizacija/Arapski", "<texts><t s=\"1\">صفر</t><t s=\"1\">واحد</t><t s=\"1\">اثنان</t></texts>"),
        ("Lokalizacija/Tajlandski", "<texts><t s=\"1\">ศูนย์</t><t s=\"1\">หนึ่ง</t><t s=\"1\">สอง</t></texts>"),
    };

    /// <summary>
    /// Inside this class the name hides the engine's own Scene type.
    /// </summary>
    sealed class Scene
    {
        public required MainTextLoader parser;
        public required TextMesh bound, fontOnly, fontOnlyUI;
        public required Material normal, thai, untouched;
    }

    /// <summary>
    /// The entry argument is the id bound to the first mesh. The result is filled in by the build
    /// callback, which has to run before LoadScene returns.
    /// </summary>
    static Scene Build(TableFixture f, int entry = 1)
    {
        Scene? s = null;
        f.LoadScene(_ =>
        {
            TextMesh Mesh(string name) => new GameObject(name).AddComponent<TextMesh>();
            var untouched = new Material();
            s = new Scene
            {
                parser = new GameObject("Parser").AddComponent<MainTextLoader>(),
                bound = Mesh("Bound"), fontOnly = Mesh("FontOnly"), fontOnlyUI = Mesh("FontOnlyUI"),
                normal = new Material(), thai = new Material(), untouched = untouched,
            };
            s.fontOnlyUI.material = untouched;
            // These fields are set after AddComponent, so the loader must not write its texts
            // before the callback is over.
            s.parser.NormalFontMaterial = s.normal;
            s.parser.thaiMaterial = s.thai;
            // The empty slot, bound to entry 2, checks that the loader skips a missing mesh.
            s.parser.BoundTexts = new TextMesh?[] { s.bound, null };
            s.parser.boundTextIds = new[] { entry, 2 };
            s.parser.FontOnlyTexts = new TextMesh?[] { s.fontOnly };
            s.parser.FontOnlyInterfaceTexts = new TextMesh?[] { s.fontOnlyUI };
        });
        return s!;
    }

    [Fact]
    public void Becoming_active_writes_the_bound_texts_with_their_scale_in_any_culture()
    {
        // German writes decimals with a comma and groups digits with a point, so parsing "0.8" by
        // the current culture would give 8.
        using var commas = new CommaDecimals();
        using var f = new TableFixture(Tables);

        var s = Build(f);

        Assert.Equal("one", s.bound.text);
        Assert.Equal(new Vector3(0.8f, 0.8f, 0.8f), s.bound.transform.localScale);
        Assert.True(Debug.HasLogged("*************************** Jezik je *************************** Engleski"));
    }

    [Fact]
    public void A_bound_entry_without_a_scale_keeps_the_scale_it_had()
    {
        using var f = new TableFixture(Tables);

        var s = Build(f, entry: 3);

        Assert.Equal("unscaled", s.bound.text);
        // A new mesh starts at scale one, and the missing attribute must leave it there instead of
        // shrinking it to zero.
        Assert.Equal(Vector3.one, s.bound.transform.localScale);
        Assert.True(Debug.HasLogged("Text entry 3 of Lokalizacija/Engleski has no scale"));
    }

    [Fact]
    public void Arabic_bound_texts_are_shaped()
    {
        using var f = new TableFixture(Tables);
        PlayerPrefs.SetString(PrefKeys.Language, "Arapski");

        var s = Build(f);

        Assert.Equal(ArabicShaper.Shape("واحد"), s.bound.text);
        Assert.Equal("Noto Sans Arabic", s.bound.font);
    }

    [Fact]
    public void Thai_switches_fonts_and_any_other_language_switches_them_back()
    {
        using var f = new TableFixture(Tables);
        var s = Build(f);

        PlayerPrefs.SetString(PrefKeys.Language, "Tajlandski");
        // Storing the key does not touch the meshes by itself; this call rewrites them.
        s.parser.ApplyLanguage();

        Assert.Equal("หนึ่ง", s.bound.text);
        Assert.All(new[] { s.bound, s.fontOnly, s.fontOnlyUI }, m => Assert.Equal(s.parser.thaiFont, m.font));
        Assert.Same(s.thai, s.bound.material);
        Assert.Same(s.thai, s.fontOnly.material);
        // Interface texts change their font but keep their own material, unlike the two groups
        // above.
        Assert.Same(s.untouched, s.fontOnlyUI.material);

        PlayerPrefs.SetString(PrefKeys.Language, "Francuski");
        s.parser.ApplyLanguage();

        Assert.Equal("un", s.bound.text);
        Assert.Equal(new Vector3(0.5f, 0.5f, 0.5f), s.bound.transform.localScale);
        Assert.All(new[] { s.bound, s.fontOnly, s.fontOnlyUI }, m => Assert.Equal(s.parser.NormalFont, m.font));
        Assert.Same(s.normal, s.fontOnly.material);
    }

    /// <summary>
    /// The last two rows cover the ends of the list: X from 0 steps back to Rumunski, and Z from 25
    /// comes round to Engleski.
    /// </summary>
    [Theory]
    [InlineData(KeyCode.Z, 0, "Francuski")]
    [InlineData(KeyCode.X, 0, "Rumunski")]
    [InlineData(KeyCode.Z, 25, "Engleski")]
    public void The_shortcut_keys_step_through_the_languages(KeyCode key, int start, string chosen)
    {
        using var f = new TableFixture(Tables);
        // Thai is none of the expected results, so a dead key fails. It also shows that the step
        // counts from shortcutPosition, not from the stored language.
        PlayerPrefs.SetString(PrefKeys.Language, "Tajlandski");
        var s = Build(f);
        s.parser.shortcutPosition = start;
        Application.developerKeys = true;

        f.Host.Key(key);

        Assert.Equal(chosen, PlayerPrefs.GetString(PrefKeys.Language));
        Assert.True(Debug.HasLogged("*************************** Jezik je *************************** " + chosen));
    }

    [Fact]
    public void The_first_scene_loader_writes_its_one_text_and_follows_Z()
    {
        using var f = new TableFixture(Tables);
        TextMesh? mesh = null;
        f.LoadScene(_ =>
        {
            mesh = new GameObject("Question").AddComponent<TextMesh>();
            new GameObject("Loader").AddComponent<FirstSceneSecondTextLoader>().BoundTexts = new TextMesh?[] { mesh };
        });
        // No id is set on this loader, yet it shows entry 2: the entry is its own choice.
        Assert.Equal("two", mesh!.text);
        Application.developerKeys = true;

        f.Host.Key(KeyCode.Z);

        Assert.Equal("deux", mesh.text);
        f.Host.Key(KeyCode.X);
        // This loader ignores X, so the language stays where Z put it.
        Assert.Equal("Francuski", PlayerPrefs.GetString(PrefKeys.Language));
    }
}
