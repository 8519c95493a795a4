/*
 * Checks the downloader's rules for versions, selection and storage by running it against a
 * loopback server. A typical test seeds an old gallery, serves a catalogue, calls Run on the
 * fixture and then compares the photo numbers, the stored version, the log and the requests the
 * server saw. Answers that override a served picture have to be set after ServeCatalogue and
 * before Run. The last two tests start no server and check address resolution and the limits
 * directly.
 */
using Quillory.Bench;
using Quillory.Engine;
using Quillory.Inspiration;
using Quillory.Prefs;
using Quillory.Screens;
using Quillory.Tests.Support;

namespace Quillory.Tests.Inspiration;

/// <summary>The inspiration downloader against a real server on the loopback interface.</summary>
public class DownloaderTests
{
    [Fact]
    public void A_current_version_downloads_nothing_and_says_so()
    {
        using var f = new InspirationFixture();
        f.SeedFolder(2, version: 3);
        // Four photos are offered against the two in the folder, so an unwanted download would
        // show in both the photo numbers and the request list.
        var url = f.ServeCatalogue(version: 3, count: 4);
        f.Run(url);
        Assert.True(Debug.HasLogged("Vec je aktivna verzija jsona sa inspiracijom: 3"));
        Assert.Equal(new[] { 0, 1 }, f.PhotoNumbers());
        Assert.Equal(new[] { "/catalogue.json" }, f.Server.Requests.ToArray());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
    }

    [Fact]
    public void A_failed_item_keeps_the_old_gallery_and_version_and_the_next_start_tries_again()
    {
        using var f = new InspirationFixture();
        // Six old photos against five new ones: the later success must also remove Photo5, which
        // overwriting files one by one would leave behind.
        f.SeedFolder(6, version: 3);
        var url = f.ServeCatalogue(version: 4, count: 5);
        // Overrides the good picture that ServeCatalogue has just put at this address.
        f.Server.Set("/p2.jpg", new LoopbackServer.Answer(Status: 500));
        f.Run(url);
        Assert.True(Debug.HasLogged("TrenutnaVerzija jsona slika za inspiraciju 4"));
        // The new version replaces the gallery only whole: the six old photos stay.
        Assert.Equal(new[] { 0, 1, 2, 3, 4, 5 }, f.PhotoNumbers());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        Assert.False(Directory.Exists(InspirationFolder.Incoming));
        Assert.True(InspirationFixture.Logged("Inspiration image 2: HTTP 500"));
        // Once the image is there, the whole new version takes the old one's place.
        f.Server.Set("/p2.jpg", InspirationFixture.Jpeg(16, 16));
        // Each Run loads a scene with a new downloader, which stands for the next start of the
        // app. It also clears the recent log lines, so the log checks of the first run have to
        // come before it.
        f.Run(url);
        Assert.Equal(new[] { 0, 1, 2, 3, 4 }, f.PhotoNumbers());
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
    }

    [Fact]
    public void A_catalogue_of_a_thousand_images_keeps_the_first_sixty()
    {
        using var f = new InspirationFixture();
        // Pictures of 8 x 8 pixels keep a thousand of them cheap to make.
        var url = f.ServeCatalogue(version: 2, count: 1000, side: 8);
        f.Run(url);
        Assert.Equal(Enumerable.Range(0, InspirationFolder.MaxPhotos), f.PhotoNumbers());
        Assert.True(InspirationFixture.Logged("Inspiration catalogue lists 1000 images; the first 60 are kept"));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
    }

    /// <summary>
    /// One value lies above the stored version 3 and one below it, so the refusal must come from
    /// the allowed range and not from a comparison with the stored number.
    /// </summary>
    [Theory]
    [InlineData(2147483647)]
    [InlineData(-1)]
    public void A_version_beyond_any_sane_value_is_refused_and_never_stored(int version)
    {
        using var f = new InspirationFixture();
        f.SeedFolder(2, version: 3);
        f.Run(f.ServeCatalogue(version: version, count: 3));
        Assert.Equal(new[] { 0, 1 }, f.PhotoNumbers());
        Assert.Equal(3, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        Assert.True(InspirationFixture.Logged($"Inspiration catalogue: version {version} is outside 0-{InspirationDownloader.MaxVersion}; the gallery stays as it is"));
    }

    [Fact]
    public void A_complete_download_stores_the_version_and_writes_quality_75_jpegs_of_the_images_own_size()
    {
        using var f = new InspirationFixture();
        // Png leaves its pixels at zero, black and fully transparent. The check for bright pixels
        // below can therefore pass only if the picture was laid on a light ground.
        f.Server.Set("/wide.png", InspirationFixture.Png(120, 40), "image/png");
        f.Server.SetText("/catalogue.json", InspirationFixture.Catalogue(("cat", 2, "/wide.png"), ("cat", 2, "p.jpg")));
        f.Server.Set("/p.jpg", InspirationFixture.Jpeg(30, 50));
        f.Run(f.Server.Url("/catalogue.json"));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
        var first = File.ReadAllBytes(InspirationFolder.Photo(0));
        // FF D8 opens every JPEG, so the PNG was encoded anew and not just copied under a .jpg
        // name.
        Assert.Equal(new byte[] { 0xFF, 0xD8 }, first[..2]);
        var img = ImageCodecAccess.Decode(first)!.Value;
        Assert.Equal((120, 40), (img.width, img.height));
        // The transparent PNG was laid on white, not on black.
        Assert.True(img.pixels[0].r > 240 && img.pixels[0].g > 240);
        Assert.Equal((30, 50), (ImageCodecAccess.Decode(File.ReadAllBytes(InspirationFolder.Photo(1)))!.Value.width, ImageCodecAccess.Decode(File.ReadAllBytes(InspirationFolder.Photo(1)))!.Value.height));
        // Tries the estimator on a picture known to be encoded at 90 before relying on its answer
        // for the stored file.
        Assert.Equal(90, JpegQuality.Estimate(InspirationFixture.Jpeg(8, 8)));
        Assert.Equal(75, JpegQuality.Estimate(first));
        // No half-written temporary file may stay beside the photos.
        Assert.Empty(Directory.GetFiles(f.Folder, "*.tmp*"));
    }

    [Fact]
    public void Only_this_apps_entries_from_its_first_one_on_are_used()
    {
        using var f = new InspirationFixture();
        f.Server.Set("/a.jpg", InspirationFixture.Jpeg(8, 8));
        f.Server.Set("/b.jpg", InspirationFixture.Jpeg(8, 8));
        // The first "cat" stands at index 1 and gives version 5 from the text "5". The "cat" entry
        // with an empty image is dropped, and the last one is kept although its version is 1,
        // which leaves /a.jpg and /b.jpg.
        f.Server.SetText("/catalogue.json", InspirationFixture.Catalogue(
            ("dots", 9, "/other0.jpg"), ("cat", "5", "/a.jpg"), ("puzzle", 1, "/other1.jpg"), ("cat", 99, ""), ("cat", 1, "/b.jpg")));
        var d = f.Run(f.Server.Url("/catalogue.json"));
        Assert.Equal(1, d.indexForInspiration);
        // The version comes from this app's first entry, a text holding a number; later entries' versions are not read.
        Assert.Equal(5, d.inspirationVersion);
        Assert.Equal(new[] { "/a.jpg", "/b.jpg" }, d.itemsInspiration.Select(i => new Uri(i.image).AbsolutePath));
        Assert.Equal(new[] { 0, 1 }, f.PhotoNumbers());
        Assert.DoesNotContain(f.Server.Requests, r => r.StartsWith("/other"));
        Assert.Equal(5, PlayerPrefs.GetInt(PrefKeys.InspirationVersion));
    }

    [Fact]
    public void Reloading_downloads_again_at_the_same_version()
    {
        using var f = new InspirationFixture();
        f.SeedFolder(1, version: 3);
        var url = f.ServeCatalogue(version: 3, count: 3);
        // The flag is set while the scene is built, before the downloader gets its frames. Equal
        // versions would otherwise end the run with the one seeded photo.
        f.Run(url, d => d.reloadInspirationImages = true);
        Assert.Equal(new[] { 0, 1, 2 }, f.PhotoNumbers());
    }

    [Theory]
    [InlineData("cat", false)]
    [InlineData("dog", true)]
    public void Only_a_catalogue_name_other_than_cat_removes_the_watermark(string gameName, bool removed)
    {
        using var f = new InspirationFixture();
        // Nothing is served at this address, so the watermark key depends on the name alone and
        // not on a successful download.
        f.Run(f.Server.Url("/missing.json"), d => d.gameName = gameName);
        Assert.Equal(removed, PlayerPrefs.HasKey(PrefKeys.WatermarkRemoved));
    }

    [Fact]
    public void Relative_image_addresses_are_read_against_the_catalogue()
    {
        // A plain name replaces the last segment of the catalogue's address, while a leading slash
        // starts from the server's root. A full address ignores the base, and a base that cannot
        // be parsed gives null.
        Assert.Equal("http://127.0.0.1:9/gallery/a.jpg", WebRequest.Resolve("http://127.0.0.1:9/gallery/list.json", "a.jpg"));
        Assert.Equal("http://127.0.0.1:9/a.jpg", WebRequest.Resolve("http://127.0.0.1:9/gallery/list.json", "/a.jpg"));
        Assert.Equal("https://127.0.0.1/x.jpg", WebRequest.Resolve("file:///somewhere/list.json", "https://127.0.0.1/x.jpg"));
        Assert.Null(WebRequest.Resolve("not an address", "a.jpg"));
    }

    [Fact]
    public void No_request_waits_longer_than_fifteen_seconds()
    {
        // The five minutes asked for are cut to fifteen seconds: EffectiveTimeout caps what a
        // caller passes in.
        Assert.Equal(TimeSpan.FromSeconds(15), new WebLimits(1, TimeSpan.FromMinutes(5)).EffectiveTimeout);
        Assert.Equal(TimeSpan.FromSeconds(15), InspirationDownloader.DefaultCatalogueLimits.EffectiveTimeout);
        Assert.Equal(1 << 20, InspirationDownloader.DefaultCatalogueLimits.MaxBytes);
        Assert.Equal(10 << 20, InspirationDownloader.DefaultImageLimits.MaxBytes);
    }
}
