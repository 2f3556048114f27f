/*
 * Checks the path of the SDK keys from plain JSON through encryption to SDKSettings.GetKey, and
 * what happens when the text or the cipher is damaged. AuthorAllKeys makes a valid encrypted text,
 * a test places it or a broken one in the scope's settings, and GetKey must answer with the key or
 * an empty string. Failures are counted in the engine log, where a broken text or cipher gives one
 * error line however many keys are read. AssertNoKeyLogged then searches both logs for secret
 * values. A few tests at the end cover reloading the settings asset and the text helpers.
 */
using Engine.Platform;
using Zarn.ZarnToolKit.Runtime;

namespace Game.Tests.SdkToolKit;

public sealed class SdkKeyTests
{
    /// <summary>
    /// The values are all different, so each can be searched for in the logs. The order matters
    /// too, as the names must be listed back in the same sequence.
    /// </summary>
    private static readonly (string Name, string Key)[] _allKeys =
    {
        ("MAX_SdkKey", "sdk-0001"),
        ("MAX_InterKey", "inter-0002"),
        ("MAX_RewardedKey", "rewarded-0003"),
        ("MAX_AppOpenKey", "appopen-0004"),
        ("MAX_BannerKey", "banner-0005"),
        ("AF_SdkKey", "af-0006"),
        ("GA_GameKey", "ga-game-0007"),
        ("GA_SecretKey", "ga-secret-0008"),
    };

    /// <summary>
    /// Builds a JSON object from name to key, parses it with the authoring code and encrypts it
    /// with the scope's cipher. Names and keys are inserted without escaping, so neither may
    /// contain quotes or backslashes.
    /// </summary>
    private static string AuthorAllKeys()
    {
        var input = "{" + string.Join(",", _allKeys.Select(k => $"\"{k.Name}\":\"{k.Key}\"")) + "}";
        return SdkKeyAuthoring.CreateKeyText(SdkKeyAuthoring.ReadPlainKeys(input), ToolKitTestScope.Cipher);
    }

    [Fact]
    public void EveryAuthoredKeyComesBackThroughGetKey()
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = AuthorAllKeys();

        foreach (var (name, key) in _allKeys)
            Assert.Equal(key, SDKSettings.GetKey(name));
        Assert.Equal(_allKeys.Select(k => k.Name), SdkKeyAuthoring.ListNames(scope.Settings._textKeys, ToolKitTestScope.Cipher));
        AssertNoKeyLogged(scope);
    }

    [Fact]
    public void AnUnknownNameGivesEmptyWithTheToolkitLine()
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = AuthorAllKeys();

        // An unknown name is an ordinary answer, not a failure: it leaves a line in the toolkit
        // log and no error in the engine log.
        Assert.Equal("", SDKSettings.GetKey("MAX_MRecKey"));
        Assert.Contains(scope.ToolkitLog.Entries, e => e.Message == "No such key name as = MAX_MRecKey");
        Assert.DoesNotContain(scope.EngineLog.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void AnEmptyKeyListAnswersEmptyForEveryName()
    {
        using var scope = new ToolKitTestScope();
        // An encrypted list with no entries is valid and logs no error, unlike the empty string
        // among the bad texts below, which does.
        scope.Settings._textKeys = SdkKeyAuthoring.CreateKeyText(Array.Empty<KeyValuePair<string, string>>(), ToolKitTestScope.Cipher);
        foreach (var (name, _) in _allKeys)
            Assert.Equal("", SDKSettings.GetKey(name));
        Assert.DoesNotContain(scope.EngineLog.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Each row breaks a different stage: decoding, decrypting, parsing, finding the list and
    /// checking that names are unique. The first string is just a label for the failure message.
    /// </summary>
    public static TheoryData<string, string> BadKeyTexts()
    {
        var right = ToolKitTestScope.Cipher;
        // Keeps the right IV and changes the key alone, so the text is well-formed but cannot be
        // read with the scope's cipher.
        var otherKey = new SdkKeyCipherSettings("ZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZZ", right.Iv);
        return new TheoryData<string, string>
        {
            { "not base64", "this is *not* base64!" },
            { "empty", "" },
            { "wrong key", Encryption.AESEncryption("{\"keys\":[{\"_keyName\":\"MAX_SdkKey\",\"_key\":\"sdk-0001\"}]}", otherKey) },
            { "not json", Encryption.AESEncryption("MAX_SdkKey=sdk-0001", right) },
            { "no key list", Encryption.AESEncryption("{\"other\":1}", right) },
            { "duplicate name", Encryption.AESEncryption("{\"keys\":[{\"_keyName\":\"MAX_SdkKey\",\"_key\":\"sdk-0001\"},{\"_keyName\":\"MAX_SdkKey\",\"_key\":\"sdk-0002\"}]}", right) },
        };
    }

    [Theory]
    [MemberData(nameof(BadKeyTexts))]
    public void ABadKeyTextGivesEmptyAndOneErrorLine(string reason, string keyText)
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = keyText;

        Assert.Equal("", SDKSettings.GetKey("MAX_SdkKey"));
        var errors = scope.EngineLog.Entries.Where(e => e.Level == LogLevel.Error).ToList();
        // Written as a condition with a message, so that a failing row shows which kind of damage
        // it was and how many lines were logged.
        Assert.True(errors.Count == 1, reason + ": " + errors.Count + " error lines");
        Assert.StartsWith("[SDKSettings] ", errors[0].Message);
        AssertNoKeyLogged(scope);
    }

    /// <summary>
    /// The rows are a file cut off in mid-object, a key of 24 characters where the accepted one has
    /// 32, a key that is a number, an empty file and, for null, no file at all.
    /// </summary>
    [Theory]
    [InlineData("{\"key\": \"RoeTBoJhBJLjgVVF863z1KFGdekRuGh8\", \"iv\": ")]
    [InlineData("{\"key\": \"RoeTBoJhBJLjgVVF863z1KFG\", \"iv\": \"2539818686652231\"}")]
    [InlineData("{\"key\": 5, \"iv\": \"2539818686652231\"}")]
    [InlineData("")]
    [InlineData(null)]
    public void ACorruptCipherFileLogsOneErrorNamingTheFileAndNoValue(string? text)
    {
        using var scope = new ToolKitTestScope();
        // A random folder name keeps rows and parallel runs from touching each other's file.
        var dir = Path.Combine(Path.GetTempPath(), "cipher-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        try
        {
            var path = Path.Combine(dir, "sdk-key-cipher.json");
            if (text is not null)
                File.WriteAllText(path, text);

            // The second argument is the name used in the error, so the message shows the
            // configured path and not the temporary one.
            Assert.Null(SdkKeyCipherSettings.LoadFile(path, "config/sdk-key-cipher.json"));

            var error = Assert.Single(scope.EngineLog.Entries, e => e.Level == LogLevel.Error).Message;
            Assert.Contains("config/sdk-key-cipher.json", error);
            // Searching for the first eight characters also catches a message that quotes just the
            // beginning of the value.
            Assert.DoesNotContain("RoeTBoJh", error);
            Assert.DoesNotContain("25398186", error);
        }
        finally
        {
            Directory.Delete(dir, recursive: true);
        }
    }

    [Fact]
    public void ACorruptCipherFileAtStartUpIsTheOnlyLineKeyReadsAddNone()
    {
        using var scope = new ToolKitTestScope();
        // The key text is valid here, so the single error can come only from the cipher file.
        scope.Settings._textKeys = AuthorAllKeys();
        var path = Path.Combine(Path.GetTempPath(), "cipher-" + Guid.NewGuid().ToString("N") + ".json");
        File.WriteAllText(path, "{\"key\": ");
        try
        {
            // The start-up check must run before the reads. It reports the broken file, and the
            // eight GetKey calls that follow answer with an empty string without logging again.
            SdkKeyCipherSettings.InstallAtStartUp(path, "config/sdk-key-cipher.json", "config/sdk-keys.standin.txt");
            foreach (var (name, _) in _allKeys)
                Assert.Equal("", SDKSettings.GetKey(name));
        }
        finally
        {
            File.Delete(path);
        }

        Assert.Contains("config/sdk-key-cipher.json", Assert.Single(scope.EngineLog.Entries, e => e.Level == LogLevel.Error).Message);
        AssertNoKeyLogged(scope);
    }

    [Fact]
    public void ACorruptKeyTextIsReportedOnceAtStartUpNamingItsSource()
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = Encryption.AESEncryption("MAX_SdkKey=sdk-0001", ToolKitTestScope.Cipher);

        // Here the cipher is right and the decrypted content is not JSON. The check returns false
        // and logs the line that names the source; later reads stay silent.
        Assert.False(SDKSettings.CheckKeyText("config/sdk-keys.standin.txt"));
        foreach (var (name, _) in _allKeys)
            Assert.Equal("", SDKSettings.GetKey(name));

        var error = Assert.Single(scope.EngineLog.Entries, e => e.Level == LogLevel.Error).Message;
        Assert.Contains("config/sdk-keys.standin.txt", error);
        AssertNoKeyLogged(scope);
    }

    [Fact]
    public void NoCipherSettingGivesEmptyAndOneErrorLine()
    {
        using var scope = new ToolKitTestScope();
        scope.Settings._textKeys = AuthorAllKeys();
        // No start-up check runs in this test, so the read itself has to report the missing
        // cipher.
        SdkKeyCipherSettings.Current = null;

        Assert.Equal("", SDKSettings.GetKey("MAX_SdkKey"));
        Assert.Single(scope.EngineLog.Entries, e => e.Level == LogLevel.Error);
        AssertNoKeyLogged(scope);
    }

    [Theory]
    [InlineData("{\"key\":\"RoeTBoJhBJLjgVVF863z1KFGdekRuGh8\",\"iv\":\"2539818686652231\"}", true)]
    [InlineData("{\"key\":\"short\",\"iv\":\"2539818686652231\"}", false)]
    [InlineData("{\"key\":\"RoeTBoJhBJLjgVVF863z1KFGdekRuGh8\"}", false)]
    [InlineData("not json", false)]
    public void CipherSettingsFile(string json, bool valid)
    {
        var parsed = SdkKeyCipherSettings.Parse(json);
        // Parse may reject a text by returning null or by returning settings that are not valid;
        // the test accepts both, so callers need to check both.
        Assert.Equal(valid, parsed is not null && parsed.IsValid);
    }

    [Fact]
    public void AuthoringRefusesRepeatedNames()
    {
        // A plain JSON reader might let the second A replace the first; authoring throws instead,
        // and it also throws when the root is an array and not an object.
        Assert.Throws<SdkKeyTextException>(() => SdkKeyAuthoring.ReadPlainKeys("{\"A\":\"1\",\"A\":\"2\"}"));
        Assert.Throws<SdkKeyTextException>(() => SdkKeyAuthoring.ReadPlainKeys("[1,2]"));
    }

    [Fact]
    public void SettingsAssetIsLoadedAgainAfterRelease()
    {
        using var scope = new ToolKitTestScope();
        scope.Registry.RegisterFactory(SDKSettings.ResourcePathName, () => new SDKSettings());
        var first = SDKSettings.Instance;
        // Assigning null releases the asset and destroys the old object; the next read of Instance
        // builds a new one through the registered factory.
        SDKSettings.Instance = null!;
        Assert.True(first.IsDestroyed);
        var second = SDKSettings.Instance;
        Assert.NotSame(first, second);
        Assert.False(second.IsDestroyed);
    }

    /// <summary>
    /// An underscore goes before each capital except the first character and one that already
    /// follows an underscore, so ABC becomes a_b_c and Level_Start gets no second underscore. Null
    /// gives an empty string.
    /// </summary>
    [Theory]
    [InlineData("LevelStart", "level_start")]
    [InlineData("Level_Start", "level_start")]
    [InlineData("ABC", "a_b_c")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void FormatToLowerWithUnderscore(string? input, string expected) =>
        Assert.Equal(expected, Zarn.ZarnToolKit.Runtime.Extensions.FormatToLowerWithUnderscore(input));

    [Fact]
    public void TextHelpers()
    {
        // Both key and value are lowered, and the separator is kept after the last pair, which is
        // why the result ends with a comma and a space.
        Assert.Equal("a:b, ", new Dictionary<string, string> { ["A"] = "B" }.FormatToLowerStringWithColon());
        Assert.Equal("{\"x\":\"1\",\"y\":\"two\"}", new Dictionary<string, string> { ["x"] = "1", ["y"] = "two" }.ToJson());
    }

    /// <summary>
    /// Searches each line of both logs for the cipher key, the IV and each of the eight keys. Call
    /// it after the reads under test, since it sees only what has been logged so far.
    /// </summary>
    private static void AssertNoKeyLogged(ToolKitTestScope scope)
    {
        var lines = scope.EngineLog.Entries.Select(e => e.Message).Concat(scope.ToolkitLog.Entries.Select(e => e.Message)).ToList();
        foreach (var line in lines)
        {
            Assert.DoesNotContain(ToolKitTestScope.Cipher.Key, line);
            Assert.DoesNotContain(ToolKitTestScope.Cipher.Iv, line);
            foreach (var (_, key) in _allKeys)
                Assert.DoesNotContain(key, line);
        }
    }
}
