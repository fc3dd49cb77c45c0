/*
 * Covers the services around a game: which links may be opened, how settings files are checked and
 * merged, which display sizes are accepted, and the life of an interstitial ad. Links and settings
 * are called directly, the settings through temporary files. Display and ads need a headless run,
 * because their changes take effect as frames are stepped.
 */
using Voltrun.Platform.Hosting;
using Voltrun.Platform.Services;

namespace Voltrun.Platform.Tests.Services;

public sealed class ServicesTests
{
    [Theory]
    [InlineData("https://example.org/store", true)]
    [InlineData("http://example.org", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/x", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org/store", false)]
    [InlineData("--help", false)]
    [InlineData("ftp://example.org", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("https://example.org/a b", false)]
    [InlineData("https://example.org/\nhttps://evil.example/", false)]
    [InlineData("https://example.org/$(touch /tmp/x y)", false)]
    [InlineData(" https://example.org/", false)]
    [InlineData("https://example.org/\u001b[2J", false)]
    public void OnlyAbsoluteHttpAndHttpsLinksAreOpened(string? url, bool allowed)
    {
        // With open set to false nothing is launched; accepted links are only recorded in Opened,
        // where the test can count them.
        var links = new Links(Log.Silent, open: false);

        Assert.Equal(allowed, links.Open(url));
        // A refused link must leave no record either, so the return value and the list have to
        // agree.
        Assert.Equal(allowed ? 1 : 0, links.Opened.Count);
    }

    [Theory]
    [InlineData("HTTPS://EXAMPLE.ORG", "https://example.org/")]
    [InlineData("https://example.org/a/../b?q=$(id)", "https://example.org/b?q=$(id)")]
    [InlineData("http://example.org:80/x", "http://example.org/x")]
    public void ALinkIsHandedOnInItsNormalisedAbsoluteForm(string url, string handedOn)
    {
        var links = new Links(Log.Silent, open: false);

        Assert.True(links.Open(url));
        // What is handed on is the parsed form, not the caller's text: the host is in lower case,
        // "a/../b" becomes "b" and the default port 80 is dropped. The "$(id)" in a query passes
        // through unchanged.
        Assert.Equal([handedOn], links.Opened);
    }

    [Theory]
    [InlineData("{ \"links\": { \"menuStorePage\": \"file:///x\" } }", "not an http or https link")]
    [InlineData("{ \"links\": [1] }", "\"links\" must be an object")]
    [InlineData("{ not json", "not valid JSON")]
    [InlineData("{ \"colour\": 1 }", "\"colour\" is not a setting")]
    [InlineData("{ \"ads\": { \"loadDelaySeconds\": -1 } }", "must be a number of seconds")]
    [InlineData("{ \"ads\": { \"closeDelaySeconds\": 1e300 } }", "closeDelaySeconds must be a number of seconds from 0 to 30")]
    [InlineData("{ \"ads\": { \"enabled\": true, \"enabled\": false } }", "ads.enabled is given twice")]
    [InlineData("{ \"links\": {}, \"links\": {} }", "\"links\" is given twice")]
    [InlineData("{ \"ads\": { \"enabled\": true } } trailing", "not valid JSON")]
    [InlineData("[]", "the top level must be an object")]
    public void ABadSettingsFileIsNamedWithItsProblem(string json, string problem)
    {
        var path = Path.Combine(Path.GetTempPath(), $"voltrun-settings-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, json);
        try
        {
            // The first argument holds the built-in settings and the path names the override. With
            // "{}" as the base, the fault can only come from the file.
            var fault = Assert.Throws<SettingsException>(() => GameSettings.Load("{}", path));

            Assert.Contains(path, fault.Message);
            Assert.Contains(problem, fault.Message);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(null)]
    [InlineData("/dev/zero")]
    public void ASettingsFileFarTooLargeIsRefusedWithoutReadingItAll(string? device)
    {
        var path = device ?? Path.Combine(Path.GetTempPath(), $"voltrun-settings-{Guid.NewGuid():N}.json");
        if (device is null)
        {
            // The JSON is valid and 15 characters long, and padding of MaxFileBytes spaces takes
            // it over the limit. Size is thus the only ground for refusal.
            File.WriteAllText(path, "{ \"links\": {} }" + new string(' ', GameSettings.MaxFileBytes));
        }
        else if (!File.Exists(device))
        {
            return;
        }

        try
        {
            var fault = Assert.Throws<SettingsException>(() => GameSettings.Load("{}", path));

            Assert.Contains("larger than 64 KB", fault.Message);
        }
        finally
        {
            // Only a file made by this test may be deleted, not the device.
            if (device is null)
            {
                File.Delete(path);
            }
        }
    }

    [Fact]
    public void AnOverrideReplacesOnlyTheEntriesItNames()
    {
        var path = Path.Combine(Path.GetTempPath(), $"voltrun-settings-{Guid.NewGuid():N}.json");
        File.WriteAllText(path, "{ \"links\": { \"b\": \"https://b.example/2\" }, \"ads\": { \"enabled\": false } }");
        try
        {
            // Merging works entry by entry: "a" is missing from the override and survives, while
            // "b" is replaced. Links come back as written, without the trailing slash that opening
            // one would add.
            var settings = GameSettings.Load("{ \"links\": { \"a\": \"https://a.example\", \"b\": \"https://b.example\" } }", path);

            Assert.Equal("https://a.example", settings.Link("a"));
            Assert.Equal("https://b.example/2", settings.Link("b"));
            Assert.False(settings.Ads.Enabled);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    [InlineData(756, 1638, true)]
    [InlineData(1080, 2340, true)]
    [InlineData(108, 234, true)]
    [InlineData(0, 1638, false)]
    [InlineData(100000000, 1, false)]
    [InlineData(1081, 2340, false)]
    [InlineData(1080, 233, false)]
    [InlineData(int.MinValue, int.MaxValue, false)]
    public void AResolutionRequestBeyondTheDisplayOrBelowATenthOfItIsIgnored(int width, int height, bool applied)
    {
        var run = HeadlessRun.Create(scenes => scenes.Register("s", _ => { }), "s");
        // Sets a known accepted size first, so an ignored request shows as 540 by 1170 staying in
        // place.
        run.Engine.Display.RequestResolution(540, 1170, true);
        run.Step();

        run.Engine.Display.RequestResolution(width, height, true);
        run.Step();

        // The cases sit on the limits of a 1080 by 2340 display: 1081 is one too wide, 108 by 234
        // is exactly a tenth and passes, and a height of 233 is one too low.
        Assert.Equal(applied ? (width, height) : (540, 1170), (run.Engine.Display.Width, run.Engine.Display.Height));
    }

    [Fact]
    public void AnInterstitialLoadsAfterItsDelayShowsOnceAndNeverAfterDestroy()
    {
        var run = HeadlessRun.Of(scene => scene.CreateObject("o"));
        var ads = run.Engine.Ads;
        var first = ads.Create("menu");
        var destroyed = ads.Create("mapa");
        // Both ads start loading together, so the one destroyed later has had the same time to
        // become ready.
        first.Load(new AdRequest());
        destroyed.Load(new AdRequest());

        // No ad is ready after 60 frames, but the first is after 100, so the default delay ends
        // somewhere between them.
        run.Step(60);
        Assert.False(first.IsLoaded);
        run.Step(40);
        Assert.True(first.IsLoaded);

        destroyed.Destroy();
        // Showing a destroyed ad does nothing and does not throw.
        destroyed.Show();
        Assert.False(ads.IsShowing);
        first.Show();
        // The second call must not count as another showing, hence the total of 1.
        first.Show();
        Assert.True(ads.IsShowing);
        Assert.Equal(1, ads.ShownCount);
    }
}
