/*
 * Checks how the link settings are read, both from a folder and from text passed straight to the
 * parser. The rule throughout is that a missing, malformed or refused value falls back to its
 * default and does not raise an error. Each test gets its own temporary folder, deleted
 * afterwards.
 */
namespace LaneDash.Game.Tests.Services;

public sealed class GameLinksTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("links-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Fact]
    public void A_missing_file_gives_the_defaults_with_no_descriptor_request()
    {
        var links = GameLinks.Load(dir);
        Assert.Equal(GameLinks.Default, links);
        Assert.Equal("", links.PromoDescriptor);
        Assert.Equal("", links.LeaderBoardImport);
    }

    [Fact]
    public void Stored_addresses_are_read_and_absent_keys_keep_their_defaults()
    {
        // Only two keys are written, so the store address checked below has to come from the
        // defaults.
        File.WriteAllText(Path.Combine(dir, GameLinks.FileName), """{"PromoDescriptor":"http://127.0.0.1:8080/promo.json","PromoProbe":"127.0.0.1"}""");
        var links = GameLinks.Load(dir);
        Assert.Equal("http://127.0.0.1:8080/promo.json", links.PromoDescriptor);
        Assert.Equal("127.0.0.1", links.PromoProbe);
        Assert.Equal(GameLinks.Default.StoreDetails, links.StoreDetails);
    }

    /// <summary>
    /// The rows cover a file address, a script, a relative path, an empty value, a number in place
    /// of text, and text that is not JSON at all.
    /// </summary>
    [Theory]
    [InlineData("""{"PrivacyPolicy":"file:///etc/passwd"}""")]
    [InlineData("""{"PrivacyPolicy":"javascript:alert(1)"}""")]
    [InlineData("""{"PrivacyPolicy":"relative/page"}""")]
    [InlineData("""{"PrivacyPolicy":""}""")]
    [InlineData("""{"PrivacyPolicy":5}""")]
    [InlineData("not json")]
    public void A_refused_or_broken_value_keeps_the_default(string text)
    {
        Assert.Equal(GameLinks.Default.PrivacyPolicy, GameLinks.Parse(text, "links.json").PrivacyPolicy);
    }

    /// <summary>
    /// The descriptor row with an ftp address is refused while the https one is kept as written;
    /// the probe row fails because a space and a semicolon cannot be part of a host name.
    /// </summary>
    [Theory]
    [InlineData("""{"PromoDescriptor":"ftp://127.0.0.1/promo.json"}""", "")]
    [InlineData("""{"PromoDescriptor":"https://127.0.0.1/p.json"}""", "https://127.0.0.1/p.json")]
    [InlineData("""{"PromoProbe":"a b;rm"}""", "1.1.1.1")]
    public void Optional_addresses_take_only_web_addresses_and_probe_hosts_only_host_names(string text, string expected)
    {
        var links = GameLinks.Parse(text, "links.json");
        // One theory serves two settings, so the key named in the input decides which property is
        // compared.
        Assert.Equal(expected, text.Contains("Probe") ? links.PromoProbe : links.PromoDescriptor);
    }
}
