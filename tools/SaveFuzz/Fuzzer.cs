/*
 * Tests how the game takes damaged save files. Run reads the options, MakeSeeds gets a healthy set
 * of files from a first boot, Baseline finds the stored values the game changes on its own, and
 * RunCase then handles the mutations in parallel, each in its own folder. A case has Reference
 * read the changed bytes for the expected values, boots the game as a child process and compares
 * its JSON report with them. The seeds and volatile keys are complete before the parallel part and
 * only read there; outcomes meet in a concurrent bag for Report.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace SaveFuzz;

/// <summary>
/// Mutates each save file N times and starts the game headless on each mutation, in a child process with
/// a time limit. Reports crashes (an exception, a failed exit), hangs (over the limit, or a start that never
/// reaches the main menu), silent changes (the game holds a value other than the one the file stores, or
/// takes a damaged file, without an error line about that file) and lost originals (a damaged file neither
/// left in place nor kept aside byte for byte).
/// </summary>
internal static class Fuzzer
{
    /// <summary>
    /// The position in this array goes into the random seed of a case, so reordering the names
    /// changes the mutations a given --seed produces.
    /// </summary>
    private static readonly string[] _allFiles = { "prefs.json", "ShopData", "MissionsData", "levels.json" };

    private const string Usage = """
        SaveFuzz: mutates the save files and boots the game headless on each mutation.
          --n N          mutations per file (default 200)
          --seed S       random seed (default 1)
          --frames F     frames per boot at 1/60 s (default 600)
          --timeout T    seconds before a boot counts as hung (default 60)
          --jobs J       boots run at once (default: half the processors, at most 4)
          --files A,B    which files (default prefs.json,ShopData,MissionsData,levels.json)
          --keep DIR     copy the data folder of every failing case into DIR
        Exit code 0 when there were no crashes, hangs, silent changes or lost originals.
        """;

    /// <summary>
    /// Returns 0 when no case failed, 1 when some did and 2 for arguments it cannot read. A failed
    /// first boot or baseline boot throws instead, since no case could be judged without them.
    /// </summary>
    public static int Run(string[] args)
    {
        var n = 200;
        var seed = 1;
        var frames = 600L;
        var timeout = 60;
        // Half the processors, kept between 1 and 4: a single processor gives 0, raised to 1, and
        // 16 give 8, lowered to 4.
        var jobs = Math.Clamp(Environment.ProcessorCount / 2, 1, 4);
        var files = _allFiles;
        string? keep = null;
        try
        {
            for (var i = 0; i < args.Length; i++)
            {
                // An option takes its value with ++i. If the value is missing, the index runs past
                // the array, and the catch below turns that into the usage text, as it does for a
                // malformed number.
                switch (args[i])
                {
                    case "--n": n = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--seed": seed = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--frames": frames = long.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--timeout": timeout = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                    case "--jobs": jobs = Math.Max(1, int.Parse(args[++i], CultureInfo.InvariantCulture)); break;
                    case "--files": files = args[++i].Split(','); break;
                    case "--keep": keep = args[++i]; break;
                    default:
                        Console.Error.WriteLine(Usage);
                        return 2;
                }
            }
        }
        catch (Exception e) when (e is FormatException or IndexOutOfRangeException or OverflowException)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }

        var work = Directory.CreateTempSubdirectory("savefuzz-").FullName;
        try
        {
            // The order matters: the baseline needs the seeds, and the cases need the volatile
            // keys so as not to blame a mutation for a value the game changes in an ordinary boot.
            var seeds = MakeSeeds(work, frames, timeout);
            var volatileKeys = Baseline(work, seeds, frames, timeout);
            Console.WriteLine($"seed files made; keys the game itself changes in a boot: {string.Join(", ", volatileKeys)}");

            var results = new ConcurrentBag<Outcome>();
            // A file's mutations depend on the file, not on which others run with it.
            var cases = files.SelectMany(file => Enumerable.Range(0, n).Select(i => (file, f: Array.IndexOf(_allFiles, file), i))).ToList();
            var done = 0;
            Parallel.ForEach(cases, new ParallelOptions { MaxDegreeOfParallelism = jobs }, c =>
            {
                var outcome = RunCase(work, seeds, volatileKeys, c.file, c.f, c.i, seed, frames, timeout);
                results.Add(outcome);
                // Copying has to come before TryDelete below, which removes the case's folder
                // whether it failed or not.
                if (outcome.Failure is not null && keep is not null)
                    CopyDir(outcome.Dir, Path.Combine(keep, $"{c.file}-{c.i}"));
                // Uses the value returned by the increment, not done itself, so parallel cases get
                // different counts and each hundred is printed once.
                var count = Interlocked.Increment(ref done);
                if (count % 100 == 0)
                    Console.WriteLine($"  {count} of {cases.Count} boots");
                TryDelete(outcome.Dir);
            });

            return Report(files, n, results.ToList());
        }
        finally
        {
            TryDelete(work);
        }
    }

    /// <summary>
    /// Result of one case. Failure and FailureKind are both null when it passed; Damaged says that
    /// Reference found the mutated file unreadable or invalid, and FileErrors counts the game's
    /// error lines about that file.
    /// </summary>
    private sealed record Outcome(string File, int Index, string Mutation, string Dir, string? Failure, string? FailureKind, bool Damaged, int FileErrors);

    /// <summary>
    /// Prints one row per file and then the details of at most 40 failures, sorted because the
    /// parallel cases finish in no fixed order. The total covers the failures beyond those 40 too,
    /// and it decides the exit code.
    /// </summary>
    private static int Report(string[] files, int n, List<Outcome> results)
    {
        Console.WriteLine();
        Console.WriteLine($"{"file",-14}{"boots",7}{"damaged",9}{"logged",8}{"crashes",9}{"hangs",7}{"silent",8}{"lost",6}");
        var total = 0;
        foreach (var file in files)
        {
            var r = results.Where(o => o.File == file).ToList();
            int Count(string kind) => r.Count(o => o.FailureKind == kind);
            var bad = Count("crash") + Count("hang") + Count("silent") + Count("lost");
            total += bad;
            Console.WriteLine($"{file,-14}{r.Count,7}{r.Count(o => o.Damaged),9}{r.Count(o => o.FileErrors > 0),8}{Count("crash"),9}{Count("hang"),7}{Count("silent"),8}{Count("lost"),6}");
        }
        foreach (var o in results.Where(o => o.Failure is not null).OrderBy(o => o.File).ThenBy(o => o.Index).Take(40))
            Console.WriteLine($"  {o.FailureKind}: {o.File} #{o.Index} ({o.Mutation}): {o.Failure}");
        Console.WriteLine(total == 0 ? "no crashes, hangs, silent changes or lost originals" : $"{total} failing boots");
        return total == 0 ? 0 : 1;
    }

    // A first boot on an empty folder writes the game's own files; they are then given some progress.
    private static Dictionary<string, byte[]> MakeSeeds(string work, long frames, int timeout)
    {
        var dir = Path.Combine(work, "seed");
        Directory.CreateDirectory(dir);
        // No hashes are asked for, because the shop file that lists them is only written by this
        // boot.
        var first = Boot(dir, frames, timeout, Array.Empty<string>());
        if (first.Report is null)
            throw new InvalidOperationException("the first boot failed: " + first.Problem);

        var prefs = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")))!.AsObject();
        prefs["5f0c3a9e2b7d4c61a8e9f1b2c3d4e5f6"] = Entry("int", 1234); // coins
        prefs["9a1b2c3d4e5f60718293a4b5c6d7e8f9"] = Entry("int", 7); // tickets
        prefs["IS_SOUND_ON"] = Entry("string", "true");
        prefs["Volume"] = Entry("float", 0.5);

        var shop = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "ShopData")))!;
        var models = shop["SaveModels"]!.AsArray();
        // Marks entries 0, 3, 6 and so on as purchased and leaves the ones between as the game
        // wrote them.
        for (var i = 0; i < models.Count; i += 3)
            models[i]!["IsPurchased"] = true;

        var missions = JsonNode.Parse(File.ReadAllText(Path.Combine(dir, "MissionsData")))!;
        missions["MissionsData"]![0]!["Current"] = 1;

        // Stores scenes 48 down to 3. The list is compared in order later, so a game that held the
        // same scenes in ascending order would be noticed.
        var levels = new JsonObject
        {
            ["Levels"] = new JsonArray(Enumerable.Range(3, 46).Reverse().Select(s => (JsonNode)new JsonObject { ["MainScene"] = s }).ToArray()),
            ["Timestamp"] = "2026-06-01T12:00:00Z",
        };

        return new Dictionary<string, byte[]>
        {
            ["prefs.json"] = Encoding.UTF8.GetBytes(prefs.ToJsonString(new JsonSerializerOptions { WriteIndented = true }) + "\n"),
            ["ShopData"] = Encoding.UTF8.GetBytes(shop.ToJsonString()),
            ["MissionsData"] = Encoding.UTF8.GetBytes(missions.ToJsonString()),
            ["levels.json"] = Encoding.UTF8.GetBytes(levels.ToJsonString(new JsonSerializerOptions { WriteIndented = true })),
        };
    }

    private static JsonObject Entry(string type, JsonNode value) => new() { ["type"] = type, ["value"] = value };

    // Boots on the unharmed seeds: that the game logs no error, and which stored values it writes by itself
    // (a counter it raises, a flag it sets whatever it was): once on the seeds, once with every stored number
    // moved, so a value it sets back to what the seed held shows too.
    private static HashSet<string> Baseline(string work, Dictionary<string, byte[]> seeds, long frames, int timeout)
    {
        // Collects the keys to leave out of the comparison. A boot that gives no report or logs an
        // error stops the whole run, because the same trouble would otherwise show up in the cases
        // as if a mutation had caused it.
        var changed = new HashSet<string>(StringComparer.Ordinal);
        var moved = JsonNode.Parse(seeds["prefs.json"])!.AsObject();
        foreach (var (_, entry) in moved)
        {
            var value = entry!["value"]!.AsValue();
            // Moves the numbers only: an int of 1234 becomes 1251 and a float of 0.5 becomes 0.75,
            // while strings keep their value.
            if (entry["type"]!.GetValue<string>() == "int")
                entry["value"] = value.GetValue<int>() + 17;
            else if (entry["type"]!.GetValue<string>() == "float" && value.TryGetValue<double>(out var f))
                entry["value"] = f + 0.25;
        }
        // Suppose the game sets a value to 7 on each boot. With 7 in the seed the first variant
        // shows no change, but the second starts at 24 and ends at 7, so the key is found.
        var variants = new[] { seeds["prefs.json"], Encoding.UTF8.GetBytes(moved.ToJsonString()) };
        for (var v = 0; v < variants.Length; v++)
        {
            var dir = Path.Combine(work, "baseline-" + v);
            Directory.CreateDirectory(dir);
            foreach (var (name, bytes) in seeds)
                File.WriteAllBytes(Path.Combine(dir, name), name == "prefs.json" ? variants[v] : bytes);
            var boot = Boot(dir, frames, timeout, Reference.Read("ShopData", seeds["ShopData"]).Shop.Select(s => s.Hash).ToArray());
            if (boot.Report is null)
                throw new InvalidOperationException("a baseline boot failed: " + boot.Problem);
            var errors = boot.Errors.ToList();
            if (errors.Count > 0)
                throw new InvalidOperationException("a baseline boot logged errors: " + string.Join(" | ", errors));
            var before = Reference.Read("prefs.json", variants[v]).Prefs;
            var after = Reference.Read("prefs.json", File.ReadAllBytes(Path.Combine(dir, "prefs.json"))).Prefs;
            // Goes through the keys present after the boot, so a key the game adds counts as
            // changed too. Results of both variants gather in one set.
            foreach (var (key, value) in after)
            {
                if (!before.TryGetValue(key, out var was) || was != value)
                    changed.Add(key);
            }
        }
        return changed;
    }

    /// <summary>
    /// Runs one mutation from writing the file to the verdict. The checks go from coarse to fine:
    /// no answer, no report, an exception, a menu not reached, then how the file itself was
    /// treated. A later check relies on the earlier ones, as the report can only be read once it is
    /// known to exist.
    /// </summary>
    private static Outcome RunCase(string work, Dictionary<string, byte[]> seeds, HashSet<string> volatileKeys, string file, int fileIndex, int i, int seed, long frames, int timeout)
    {
        var dir = Path.Combine(work, $"{file}-{i}");
        Directory.CreateDirectory(dir);
        // Writes the full healthy set first; only the file under test is overwritten further down,
        // so a failure can be traced to that one file.
        foreach (var (name, bytes) in seeds)
            File.WriteAllBytes(Path.Combine(dir, name), bytes);
        // The same seed gives the same mutations on every run (HashCode is randomised per process).
        var rng = new Random(unchecked(seed * 1_000_003 + fileIndex * 7_919 + i));
        // Goes round the kinds by index instead of drawing one, which gives them equal shares to
        // within one case whatever the seed.
        var kind = i % Mutator.Kinds.Length;
        byte[] mutated;
        string what;
        try
        {
            mutated = Mutator.Mutate(seeds[file], kind, rng, out what);
        }
        catch (Exception e) when (e is JsonException or InvalidOperationException or ArgumentOutOfRangeException)
        {
            // A mutation that cannot be applied becomes an empty file, so the case still runs and
            // the number of boots stays n per file.
            mutated = Array.Empty<byte>();
            what = "emptied (the mutation found nothing to change)";
        }
        var mutation = Mutator.Kinds[kind] + ": " + what;
        var path = Path.Combine(dir, file);
        File.WriteAllBytes(path, mutated);

        // Expected values come from the mutated bytes, not from the seed. If a mutation turns a
        // stored 1234 into a valid 1235, the game is expected to hold 1235; only a file marked as
        // damaged is judged by the other rules.
        var reference = Reference.Read(file, mutated);
        // The child reports ownership only for hashes it is given, so those of the mutated file
        // must be among them; the seed's are added and duplicates dropped.
        var hashes = reference.Shop.Select(s => s.Hash).Concat(Reference.Read("ShopData", seeds["ShopData"]).Shop.Select(s => s.Hash)).Distinct().ToArray();
        var boot = Boot(dir, frames, timeout, hashes);
        Outcome Fail(string kindOfFailure, string message, int errors = 0) =>
            new(file, i, mutation, dir, message, kindOfFailure, reference.Damage is not null, errors);

        // Has to come before the null check, since a boot that ran out of time has no report
        // either.
        if (boot.Hung)
            return Fail("hang", $"no answer within {timeout} s");
        if (boot.Report is null)
            return Fail("crash", boot.Problem ?? "no report");
        // The child catches its own exceptions and exits with 0, so a crash shows as a string here
        // and as JSON null otherwise.
        var crash = boot.Report.RootElement.GetProperty("crash");
        if (crash.ValueKind == JsonValueKind.String)
            return Fail("crash", FirstLine(crash.GetString()!));
        // A stack trace inside a logged error counts as a crash, even if the game caught the
        // exception and carried on.
        var trace = boot.Errors.FirstOrDefault(e => e.Contains("\n   at ", StringComparison.Ordinal));
        if (trace is not null)
            return Fail("crash", FirstLine(trace));
        // The child did answer in time, but its start-up used up its frames without getting to the
        // menu; this is counted with the hangs.
        if (!boot.Report.RootElement.GetProperty("reachedMenu").GetBoolean())
            return Fail("hang", $"start-up did not reach the main menu in {boot.Report.RootElement.GetProperty("frames").GetInt64()} frames");

        var fileErrors = boot.Errors.Count(e => AboutFile(file, e, reference.Prefs.Keys));
        if (reference.Damage is not null)
        {
            // A damaged file has no dependable values to compare. Two things are asked instead: an
            // error line about the file, and its exact bytes still somewhere in the folder.
            if (fileErrors == 0)
                return Fail("silent", $"a damaged file ({reference.Damage}) was taken without an error line");
            if (!KeptSomewhere(dir, file, mutated))
                return Fail("lost", $"the damaged file ({reference.Damage}) is neither in place nor kept aside byte for byte", fileErrors);
            return new Outcome(file, i, mutation, dir, null, null, true, fileErrors);
        }

        // The file is valid, so the game should hold what it says. A difference passes if an error
        // line reports it and, for files other than prefs.json, the original bytes are kept.
        var change = Compare(file, reference, boot.Report.RootElement, dir, volatileKeys);
        if (change is not null && fileErrors == 0)
            return Fail("silent", change);
        // The exception for prefs.json is needed because the game writes to that file during an
        // ordinary boot, so its bytes can differ without the mutation playing a part.
        if (change is not null && file != "prefs.json" && !KeptSomewhere(dir, file, mutated))
            return Fail("lost", "a changed file is neither in place nor kept aside byte for byte: " + change, fileErrors);
        return new Outcome(file, i, mutation, dir, null, null, false, fileErrors);
    }

    // The first value the game holds differently from what the file stores, or null.
    private static string? Compare(string file, Reference reference, JsonElement report, string dir, HashSet<string> volatileKeys)
    {
        // prefs.json is checked against the file as it stands after the boot, the others against
        // the values in the child's report. Only the first difference is returned, which is enough
        // to fail the case.
        switch (file)
        {
            case "prefs.json":
            {
                var path = Path.Combine(dir, "prefs.json");
                // A file that is gone gives null, and the loop then reports the first key that is
                // not volatile as gone.
                var after = File.Exists(path) ? Reference.Read("prefs.json", File.ReadAllBytes(path)) : null;
                foreach (var (key, value) in reference.Prefs)
                {
                    if (volatileKeys.Contains(key))
                        continue;
                    if (after?.Damage is not null || after is null || !after.Prefs.TryGetValue(key, out var now))
                        return $"{key} is gone";
                    if (now != value)
                        return $"{key} {value.Type} {value.Value} became {now.Type} {now.Value}";
                }
                return null;
            }
            case "ShopData":
            {
                if (!report.GetProperty("shopLoaded").GetBoolean())
                    return "the shop was never loaded";
                var shop = report.GetProperty("shop");
                // Walks the file's own entries, so the extra seed hashes in the report are not
                // compared.
                foreach (var (hash, owned) in reference.Shop)
                {
                    if (!shop.TryGetProperty(hash, out var held) || held.GetBoolean() != owned)
                        return $"skin {hash} owned {owned} is held as {(shop.TryGetProperty(hash, out var h) ? h.GetBoolean() : "absent")}";
                }
                return null;
            }
            case "MissionsData":
            {
                if (!report.GetProperty("missionsLoaded").GetBoolean())
                    return "the missions were never loaded";
                // The fields come as a plain array, so the positions must match the order in which
                // Boot.Run writes them: title, type, goal, current, reward amount, currency,
                // collected.
                var held = report.GetProperty("missions").EnumerateArray().Select(m => new Reference.Mission(
                    m[0].GetString()!, m[1].GetInt32(), m[2].GetInt32(), m[3].GetInt32(), m[4].GetInt32(), m[5].GetInt32(), m[6].GetBoolean())).ToList();
                var seen = new HashSet<int>();
                foreach (var mission in reference.Missions)
                {
                    // The type serves as the key of a mission. A second one of the same type is
                    // reported at once, because looking it up by type would only find the first
                    // again.
                    if (!seen.Add(mission.Type))
                        return $"a second mission of type {mission.Type} is dropped";
                    var match = held.FirstOrDefault(h => h.Type == mission.Type);
                    // The test on Title tells a mission that was not found from one that was found
                    // with other values.
                    if (match != mission)
                        return $"mission {mission} is held as {(match.Title is null ? "absent" : match.ToString())}";
                }
                // The loop only looks for missions the file has; the count catches extra ones that
                // the game holds.
                if (held.Count != reference.Missions.Count)
                    return $"the file has {reference.Missions.Count} missions, the game {held.Count}";
                return null;
            }
            default:
            {
                // Compares order as well as content, so the same scenes in another order count as
                // a change.
                var levels = report.GetProperty("levels").EnumerateArray().Select(l => l.GetInt32()).ToList();
                return levels.SequenceEqual(reference.Levels) ? null : $"the list [{string.Join(",", reference.Levels)}] is held as [{string.Join(",", levels)}]";
            }
        }
    }

    // An error line about the file names it (or, for a stored key, the key: the stores that read the
    // key-value file report a value of theirs by key or by their tag).
    private static bool AboutFile(string file, string error, IEnumerable<string> keys) => file switch
    {
        "prefs.json" => error.Contains("prefs.json", StringComparison.Ordinal) || error.StartsWith("[Currency]", StringComparison.Ordinal)
                        || keys.Any(k => error.Contains(k, StringComparison.Ordinal)),
        "ShopData" => error.Contains("ShopData", StringComparison.Ordinal) || error.StartsWith("[Shop Data]", StringComparison.Ordinal),
        "MissionsData" => error.Contains("MissionsData", StringComparison.Ordinal) || error.StartsWith("[Missions Data]", StringComparison.Ordinal),
        _ => error.Contains("levels.json", StringComparison.Ordinal) || error.Contains("local data file", StringComparison.Ordinal),
    };

    /// <summary>
    /// True if the exact bytes are still under the original name or in a copy whose name adds
    /// ".corrupt-" and a suffix. A copy that differs in a single byte does not count.
    /// </summary>
    private static bool KeptSomewhere(string dir, string file, byte[] bytes)
    {
        var path = Path.Combine(dir, file);
        if (File.Exists(path) && File.ReadAllBytes(path).AsSpan().SequenceEqual(bytes))
            return true;
        return Directory.GetFiles(dir, file + ".corrupt-*").Any(p => File.ReadAllBytes(p).AsSpan().SequenceEqual(bytes));
    }

    /// <summary>
    /// Holds one of three results: a report, Hung set, or a Problem text for a failed exit or
    /// unreadable output. Report is null in the last two.
    /// </summary>
    private sealed record BootResult(JsonDocument? Report, bool Hung, string? Problem)
    {
        /// <summary>
        /// Log entries are pairs of level and message; without a report the list is empty, not
        /// null.
        /// </summary>
        public IEnumerable<string> Errors => Report is null
            ? Enumerable.Empty<string>()
            : Report.RootElement.GetProperty("log").EnumerateArray().Where(e => e[0].GetString() == "Error").Select(e => e[1].GetString()!);
    }

    /// <summary>
    /// Starts this same program again with --boot, so that a crash or an endless loop in the game
    /// ends the child and not the fuzzer.
    /// </summary>
    private static BootResult Boot(string dir, long frames, int timeout, string[] hashes)
    {
        // Lies beside the data folder, not in it, so the game does not find a foreign file among
        // its saves. TryDelete knows this name and removes it with the folder.
        var hashFile = dir.TrimEnd('/') + ".hashes";
        File.WriteAllLines(hashFile, hashes);
        var self = Environment.ProcessPath!;
        var start = new ProcessStartInfo(self)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // When started through the dotnet host, the process path is the host itself, which needs
        // the assembly as its first argument; a program started directly does not.
        if (Path.GetFileNameWithoutExtension(self) == "dotnet")
            start.ArgumentList.Add(typeof(Fuzzer).Assembly.Location);
        // The order is fixed: data folder, frames and hash file are the three parameters of
        // Boot.Run.
        foreach (var a in new[] { "--boot", dir, frames.ToString(CultureInfo.InvariantCulture), hashFile })
            start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        // Both pipes are read while the child runs. If nobody emptied them, a long report would
        // fill the pipe, block the child and look like a hang.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeout * 1000))
        {
            // Ends the child's own children as well, then waits until it is really gone, so that
            // it no longer holds files open when the folder is copied or deleted.
            p.Kill(entireProcessTree: true);
            p.WaitForExit();
            return new BootResult(null, true, null);
        }
        p.WaitForExit();
        if (p.ExitCode != 0)
            return new BootResult(null, false, $"exit code {p.ExitCode}: {FirstLine(stderr.Result)}");
        try
        {
            // The whole output must be one JSON document; any other text printed beside the report
            // ends in the Problem below.
            return new BootResult(JsonDocument.Parse(stdout.Result), false, null);
        }
        catch (JsonException)
        {
            return new BootResult(null, false, "the report is not JSON: " + FirstLine(stdout.Result + stderr.Result));
        }
    }

    /// <summary>
    /// Gives the first line that is not blank, cut to 300 characters to keep the failure list
    /// readable, or an empty string if there is none.
    /// </summary>
    private static string FirstLine(string text)
    {
        var line = text.Split('\n').FirstOrDefault(l => l.Trim().Length > 0) ?? "";
        return line.Length > 300 ? line[..300] : line;
    }

    /// <summary>
    /// Copies the files at the top level only, not subfolders, and overwrites those left from an
    /// earlier run.
    /// </summary>
    private static void CopyDir(string from, string to)
    {
        Directory.CreateDirectory(to);
        foreach (var f in Directory.GetFiles(from))
            File.Copy(f, Path.Combine(to, Path.GetFileName(f)), overwrite: true);
    }

    /// <summary>
    /// Deletes a folder and the hash file beside it. An IOException, such as from a file still in
    /// use, is dropped, so a failed clean-up does not stop the run or change its result.
    /// </summary>
    private static void TryDelete(string dir)
    {
        try
        {
            if (Directory.Exists(dir))
                Directory.Delete(dir, recursive: true);
            if (File.Exists(dir + ".hashes"))
                File.Delete(dir + ".hashes");
        }
        catch (IOException)
        {
        }
    }
}
