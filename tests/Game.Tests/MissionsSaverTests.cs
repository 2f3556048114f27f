/*
 * Checks how missions are drawn, held in memory and written to disk, through the static
 * MissionsSaver and its JSON file. Each test first opens a MissionsTestScope, which supplies a
 * temporary folder, a seeded random source and a forgotten store. The first Load fills Items from
 * the file or from a fresh draw, and a later one leaves them alone, so a test that wants to see
 * the disk again calls Restart before loading. Damaged content is put into the file by hand before
 * the first Load.
 */
using System.Text.Json;
using Engine.Platform;
using ZarnGames.Scripts.Missions;
using static Game.Tests.MissionsTestScope;

namespace Game.Tests;

public class MissionsSaverTests
{
    [Fact]
    public void FirstLoadDrawsAndWritesCompactJsonWithTheKeysInOrder()
    {
        using var scope = new MissionsTestScope();
        // Two templates of different kinds and a draw of two: both end up in the file, and only
        // their order depends on the seed.
        var collection = new MissionsCollection { _missionsGenerateCount = 2 };
        collection.Missions.Add(new MissionData("Break the head 3 times", MissionType.BreakHead, 3, 0, new MissionReward(150, Zarn.ZarnToolKit.Runtime.CurrencyType.Soft)));
        collection.Missions.Add(new MissionData("Open a skin", MissionType.OpenSkin, 1, 0, new MissionReward(2, Zarn.ZarnToolKit.Runtime.CurrencyType.Tickets)));

        MissionsSaver.Load(collection);

        var text = File.ReadAllText(scope.MissionsFile);
        // Enums are stored as numbers: BreakHead is 1, OpenSkin 7, Soft 0 and Tickets 1.
        // Renumbering a member would change the meaning of files already saved.
        var head = "{\"Title\":\"Break the head 3 times\",\"MissionType\":1,\"Goal\":3,\"Current\":0,\"Reward\":{\"Amount\":150,\"CurrencyType\":0},\"IsCollected\":false}";
        var skin = "{\"Title\":\"Open a skin\",\"MissionType\":7,\"Goal\":1,\"Current\":0,\"Reward\":{\"Amount\":2,\"CurrencyType\":1},\"IsCollected\":false}";
        var order = MissionsSaver.Items[0].MissionType == MissionType.BreakHead ? head + "," + skin : skin + "," + head;
        // The whole text is compared, so added white space or a moved key fails as well.
        Assert.Equal("{\"MissionsData\":[" + order + "]}", text);
        Assert.Contains("[Json Saver] File Exists False", scope.Log.Messages(LogLevel.Info));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(42)]
    [InlineData(1234)]
    public void ADrawHoldsThreeDistinctKindsInTheFileShape(int seed)
    {
        using var scope = new MissionsTestScope(seed);
        // EveryKind offers 14 templates, two for each of 7 kinds, so a draw that only avoided
        // repeating a template could still return two missions of one kind.
        MissionsSaver.Load(EveryKind());

        var items = MissionsSaver.Items;
        Assert.Equal(3, items.Length);
        Assert.Equal(3, items.Select(m => m.MissionType).Distinct().Count());
        using var doc = JsonDocument.Parse(File.ReadAllText(scope.MissionsFile));
        Assert.Equal(["MissionsData"], doc.RootElement.EnumerateObject().Select(p => p.Name));
        var missions = doc.RootElement.GetProperty("MissionsData").EnumerateArray().ToArray();
        // The file keeps the order of Items, not just the same set.
        Assert.Equal(items.Select(m => (int)m.MissionType), missions.Select(m => m.GetProperty("MissionType").GetInt32()));
        foreach (var mission in missions)
        {
            Assert.Equal(["Title", "MissionType", "Goal", "Current", "Reward", "IsCollected"], mission.EnumerateObject().Select(p => p.Name));
            Assert.Equal(["Amount", "CurrencyType"], mission.GetProperty("Reward").EnumerateObject().Select(p => p.Name));
        }
    }

    [Fact]
    public void TheSameSeedDrawsTheSameSetAndAnotherSeedCanDiffer()
    {
        // Each call opens and disposes its own scope, so the second draw starts without a file. In
        // a shared folder it would read the first result back and match for the wrong reason.
        string Draw(int seed)
        {
            using var scope = new MissionsTestScope(seed);
            MissionsSaver.Load(EveryKind());
            return File.ReadAllText(scope.MissionsFile);
        }

        Assert.Equal(Draw(5), Draw(5));
        // Ten seeds, 6 to 15, are tried because two given seeds may happen to draw the same
        // missions; one difference is enough.
        Assert.Contains(Enumerable.Range(6, 10), s => Draw(s) != Draw(5));
    }

    /// <summary>
    /// The expected count is the smaller of kinds and generate. The first case has 4 templates but
    /// 2 kinds, so it gives 2 and not 3, and the draw has to stop there instead of searching on for
    /// a third kind.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2)] // two distinct kinds cannot fill three
    [InlineData(7, 3, 3)]
    [InlineData(7, 10, 7)]
    [InlineData(0, 3, 0)] // no templates at all
    public void ADrawEndsAtOneMissionPerDistinctKind(int kinds, int generate, int expected)
    {
        using var scope = new MissionsTestScope();
        var collection = new MissionsCollection { _missionsGenerateCount = generate };
        for (var i = 0; i < kinds; i++)
        {
            // i + 1 starts at BreakHead, so None is never a template.
            collection.Missions.Add(Mission((MissionType)(i + 1), 2));
            collection.Missions.Add(Mission((MissionType)(i + 1), 4));
        }

        var drawn = collection.GetRandomMissions();

        Assert.Equal(expected, drawn.Count);
        Assert.Equal(expected, drawn.Select(m => m.MissionType).Distinct().Count());
    }

    [Fact]
    public void AnEmptyTemplateListWritesAnEmptyArray()
    {
        using var scope = new MissionsTestScope();
        MissionsSaver.Load(new MissionsCollection());
        // An empty array and not null: a null list is treated as a damaged file when it is loaded.
        Assert.Equal("{\"MissionsData\":[]}", File.ReadAllText(scope.MissionsFile));
        Assert.Empty(MissionsSaver.Items);
    }

    [Fact]
    public void TheFileIsReadOnceAndEverySaveRewritesItWholeFromTheCache()
    {
        using var scope = new MissionsTestScope();
        MissionsSaver.Load(EveryKind());
        var first = MissionsSaver.Items;
        File.WriteAllText(scope.MissionsFile, "{\"MissionsData\":[]}"); // an outside edit while the game runs

        MissionsSaver.Load(EveryKind());
        Assert.Equal(first, MissionsSaver.Items);

        var changed = first[1];
        changed.Current = 2;
        // Save writes all three cached missions, which overwrites the outside edit. The Restart
        // after it forces a read from disk; without it, Load would leave the cache as it is and
        // prove nothing.
        MissionsSaver.Save(changed.MissionType, changed);

        scope.Restart();
        MissionsSaver.Load(EveryKind());
        var back = MissionsSaver.Items;
        // The changed mission keeps its place in the middle.
        Assert.Equal(new[] { first[0], changed, first[2] }, back);
    }

    [Fact]
    public void SavingAKindTheStoreDoesNotHoldChangesNothing()
    {
        using var scope = new MissionsTestScope();
        var collection = EveryKind(generateCount: 1);
        MissionsSaver.Load(collection);
        // Which kind was drawn depends on the seed, so the test picks one that is certainly not
        // held.
        var held = MissionsSaver.Items[0].MissionType;
        var other = held == MissionType.OpenSkin ? MissionType.BreakHead : MissionType.OpenSkin;
        var before = File.ReadAllText(scope.MissionsFile);

        MissionsSaver.Save(other, Mission(other, 9));

        Assert.Equal(before, File.ReadAllText(scope.MissionsFile));
        Assert.False(MissionsSaver.TryGetMissionByType(other, out var none));
        Assert.Equal(default, none);
    }

    [Fact]
    public void ASaveBeforeAnyLoadReadsTheFileFirstAndKeepsTheOtherMissions()
    {
        using var scope = new MissionsTestScope();
        MissionsSaver.Load(EveryKind());
        var stored = MissionsSaver.Items;
        // The store has now forgotten its missions while the file holds three. Save has to read
        // the file first, since writing from an empty store would lose the other two.
        scope.Restart();

        var changed = stored[2];
        changed.IsCollected = true;
        MissionsSaver.Save(changed.MissionType, changed);

        scope.Restart();
        MissionsSaver.Load(EveryKind());
        Assert.Equal(new[] { stored[0], stored[1], changed }, MissionsSaver.Items);
    }

    /// <summary>
    /// Four kinds of damage: JSON cut off midway, no JSON at all, an array in place of the object,
    /// and a mission kind given as text where a number is expected.
    /// </summary>
    [Theory]
    [InlineData("{\"MissionsData\":[{\"Title\":\"x\"")]
    [InlineData("garbage")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"MissionsData\":[{\"MissionType\":\"BreakHead\"}]}")]
    public void ACorruptFileIsSetAsideAndAFreshSetIsWritten(string text)
    {
        using var scope = new MissionsTestScope();
        File.WriteAllText(scope.MissionsFile, text);

        MissionsSaver.Load(EveryKind());

        Assert.Equal(3, MissionsSaver.Items.Length);
        // Exactly one copy is set aside, and its text is unchanged, so the old content can still
        // be recovered.
        var aside = Assert.Single(scope.FilesLike(MissionsSaver.FileName + ".corrupt-"));
        Assert.Equal(text, File.ReadAllText(Path.Combine(scope.Folder, aside)));
        Assert.StartsWith("{\"MissionsData\":[{\"Title\":", File.ReadAllText(scope.MissionsFile));
        Assert.Contains(scope.Errors, e => e.StartsWith("[Json Saver] ", StringComparison.Ordinal));
    }

    [Fact]
    public void AFileWithoutAMissionsListDrawsAFreshSetWithALogLine()
    {
        using var scope = new MissionsTestScope();
        // Valid JSON, but with no list to read. It is handled like a corrupt file: kept aside and
        // replaced.
        File.WriteAllText(scope.MissionsFile, "{\"MissionsData\":null}");

        MissionsSaver.Load(EveryKind());

        Assert.Equal(3, MissionsSaver.Items.Length);
        Assert.Contains(scope.Errors, e => e.StartsWith("[Json Saver] MissionsData: ", StringComparison.Ordinal));
        var aside = Assert.Single(Directory.GetFiles(scope.Folder, "MissionsData.corrupt-*"));
        Assert.Equal("{\"MissionsData\":null}", File.ReadAllText(aside));
    }

    [Fact]
    public void DuplicateAndUnknownKindsInTheFileKeepTheFirstEntryAndLog()
    {
        using var scope = new MissionsTestScope();
        // Kind 1 occurs twice and 12 is not a known kind, so b and c are dropped, with one log
        // line each, while a and d stay.
        File.WriteAllText(scope.MissionsFile,
            "{\"MissionsData\":[" +
            "{\"Title\":\"a\",\"MissionType\":1,\"Goal\":3,\"Current\":1,\"Reward\":{\"Amount\":5,\"CurrencyType\":0},\"IsCollected\":false}," +
            "{\"Title\":\"b\",\"MissionType\":1,\"Goal\":9,\"Current\":0,\"Reward\":{\"Amount\":5,\"CurrencyType\":0},\"IsCollected\":false}," +
            "{\"Title\":\"c\",\"MissionType\":12,\"Goal\":3,\"Current\":0,\"Reward\":{\"Amount\":5,\"CurrencyType\":0},\"IsCollected\":false}," +
            "{\"Title\":\"d\",\"MissionType\":5,\"Goal\":3,\"Current\":0,\"Reward\":{\"Amount\":5,\"CurrencyType\":1},\"IsCollected\":true}]}");

        MissionsSaver.Load(EveryKind());

        // Two missions remain although EveryKind asks for three: a file with usable entries is not
        // topped up by a draw.
        var items = MissionsSaver.Items;
        Assert.Equal(new[] { ("a", MissionType.BreakHead), ("d", MissionType.CompleteLevel) }, items.Select(m => (m.Title, m.MissionType)));
        Assert.Equal(2, scope.Errors.Count(e => e.StartsWith("[Missions Data] ", StringComparison.Ordinal)));
        // Load itself writes the reduced list back, so the dropped entries do not turn up again at
        // the next start.
        var rewritten = File.ReadAllText(scope.MissionsFile);
        Assert.DoesNotContain("\"b\"", rewritten);
        Assert.DoesNotContain("\"c\"", rewritten);
    }

    [Fact]
    public void ClearFileEmptiesTheStoreAndDeletesTheFileAndRecreateDrawsAgain()
    {
        using var scope = new MissionsTestScope();
        MissionsSaver.Load(EveryKind());

        MissionsSaver.ClearFile();
        Assert.Empty(MissionsSaver.Items);
        Assert.False(File.Exists(scope.MissionsFile));

        // Recreate draws and writes at once, with no Restart needed after the clear.
        MissionsSaver.Recreate(EveryKind());
        Assert.Equal(3, MissionsSaver.Items.Length);
        Assert.True(File.Exists(scope.MissionsFile));
    }
}
