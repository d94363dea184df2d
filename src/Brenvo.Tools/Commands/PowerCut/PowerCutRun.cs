/*
 * Drives the kills and judges the data they leave behind. Run splits the kills among workers, and
 * each RunWorker repeats one cycle on its own data folder: RunOnce starts the game, kills it and
 * returns its log, Check reads the store, the ledger takes in the log, and the two Compare methods
 * hold store and ledger against each other. The ledger and the folder carry over from one run to
 * the next, so the order of that cycle matters. Workers share only the options, the progress
 * writer, the phase counts and the achievement names; their figures meet in the report once all
 * have ended.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Brenvo;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Brenvo.Shell;
using Microsoft.Data.Sqlite;

namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>
/// The power-cut proof: runs the real game as a separate process, playing by itself and roaming (holds, gifts,
/// achievements, rewarded ads, level rewards, moves between machines through the lobby) on the proof's machine and
/// every shipped one, kills it with SIGKILL at a random moment, starts it again on the same data folder, on a machine
/// or in the lobby at random, and checks each time that SQLite's integrity check passes, that the balance, the spin
/// not yet paid and the rewards waiting add up to what the completed operations say the player owns (no coin, free
/// spin or reward lost or created), and that the achievements marked taken are those the journal paid. Several games
/// run side by side, each on a folder of its own.
/// </summary>
internal sealed class PowerCutRun
{
    /// <summary>
    /// The longest wait for the game's start line. A game that has not written it by then is killed
    /// and reported as not started.
    /// </summary>
    private static readonly TimeSpan startLimit = TimeSpan.FromSeconds(90);

    private readonly PowerCutOptions options;
    private readonly TextWriter progress;
    /// <summary>
    /// Counts kills by the phase they landed in. All workers add to it while they run, hence the
    /// concurrent dictionary.
    /// </summary>
    private readonly ConcurrentDictionary<string, int> phases = new();
    /// <summary>
    /// Loaded by the first check that finds a store and then kept, since every game runs on the
    /// same settings file.
    /// </summary>
    private List<string>? achievementNames;

    public PowerCutRun(PowerCutOptions options, TextWriter progress)
    {
        this.options = options;
        this.progress = progress;
    }

    /// <summary>
    /// Carries only the kills, the games side by side and the seed; delays, machines and paths are
    /// not in the text.
    /// </summary>
    public static string Command(PowerCutOptions options) =>
        $"brenvo-tools power-cut --kills {options.Kills} --parallel {options.Parallel} --seed {options.Seed}";

    public PowerCutReport Run(string display)
    {
        var clock = new SystemStopwatch();
        clock.Start();
        var report = new PowerCutReport { Options = options };
        // No more workers than kills, so that none is idle, and at least one, because Parallel.For
        // refuses a degree of 0. With 0 kills, one worker runs and does nothing.
        var workers = Math.Max(1, Math.Min(options.Parallel, options.Kills));
        var results = new WorkerResult[workers];
        // Each worker writes only its own slot of the array, so no lock is needed, and the loop
        // returns only when all have ended.
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
            // The first workers take the remainder: 10 kills over 4 workers make 3, 3, 2 and 2.
            // The shares must add up to the kills asked for, or the report cannot be sound.
            var kills = (options.Kills / workers) + (w < options.Kills % workers ? 1 : 0);
            results[w] = RunWorker(w, kills, display);
        });

        foreach (var result in results)
        {
            report.Add(result);
        }

        foreach (var (phase, count) in phases)
        {
            report.Phases[phase] = count;
        }

        clock.Stop();
        report.Elapsed = clock.Elapsed;
        return report;
    }

    /// <summary>
    /// Plays one game's share of the kills. The data folder is kept from run to run, and the ledger
    /// starts anew with the worker, so the two agree only if the folder holds no earlier game at
    /// the start.
    /// </summary>
    private WorkerResult RunWorker(int worker, int kills, string display)
    {
        var result = new WorkerResult();
        var folder = Path.Combine(options.WorkFolder, "game-" + worker.ToString(CultureInfo.InvariantCulture));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        // Gives each worker a sequence of its own: seed 1 and worker 3 make 7922. It fixes the
        // delays, machines and game seeds, but not the exact point in the game where a kill lands,
        // which depends on timing.
        var random = new RandomSource(options.Seed * 7919 + worker);
        var ledger = new PowerCutLedger();
        // The text the next run logs if it takes up the spin this kill left unpaid, or null when
        // none was left.
        string? previousUnpaid = null;
        for (var k = 0; k < kills; k++)
        {
            // With the defaults, a draw of 0.5 gives 0.2 + 6.8 × 0.5 = 3.6 s. The draws here and
            // below share one sequence, so changing their order changes every later run of the
            // same seed.
            var delay = options.MinDelay + ((options.MaxDelay - options.MinDelay) * random.Range(0f, 1f));
            var machine = options.Machines[random.Range(0, options.Machines.Count)];
            var run = RunOnce(data, display, random.Range(1, int.MaxValue), delay, machine, random.Range(0, 2) == 0);
            result.Runs++;
            if (!run.Started || run.ExitedEarly)
            {
                result.CrashedStarts++;
            }

            // Without a start there was no kill to judge: the run is not counted as one, the store
            // is not read, and previousUnpaid waits for the next run.
            if (!run.Started)
            {
                result.Faults.Add($"game {worker}, run {k + 1}: the game did not start: {run.Tail}");
                continue;
            }

            result.Kills++;
            // A game that ended by itself still counts as a kill and its store is checked like any
            // other, but the fault keeps the whole run from being sound.
            if (run.ExitedEarly)
            {
                result.Faults.Add($"game {worker}, run {k + 1}: the game ended by itself before its kill: {run.Tail}");
            }

            if (previousUnpaid != null && run.Lines.Exists(l => l.Contains(previousUnpaid, StringComparison.Ordinal)))
            {
                result.FinishedAfterRestart++;
            }

            // The store is read before the ledger takes in the log, because the ledger needs the
            // store's last operation number as well as the lines.
            var check = Check(data, out var problem);
            if (check == null)
            {
                result.IntegrityFailures++;
                result.Faults.Add($"game {worker}, kill {k + 1}: {problem}");
                continue;
            }

            // Must come before both comparisons, so that ledger and store are compared as of the
            // same kill.
            ledger.Apply(run.Lines, check.Operation);
            var phase = Phase(run.Lines, check);
            phases.AddOrUpdate(phase, 1, (_, n) => n + 1);
            if (check.Unpaid != null)
            {
                // The phrase has to match the game's own log message word for word; Phase looks
                // for the same words.
                result.KilledUnpaid++;
                previousUnpaid = $"Spin {check.Unpaid.Number.ToString(CultureInfo.InvariantCulture)} was not paid when the game stopped";
            }
            else
            {
                previousUnpaid = null;
            }

            Compare(ledger, check, result, $"game {worker}, kill {k + 1} ({phase})");
            CompareAchievements(ledger, check, result, $"game {worker}, kill {k + 1} ({phase})");
            progress.WriteLine($"game {worker}: kill {k + 1}/{kills} after {delay:0.0} s ({phase}): balance {check.Coins}, owed by the spin {check.UnpaidCoins}, rewards waiting {check.PendingCoins}; ledger {ledger.OwnedCoins}");
        }

        // The ledger's counts run over all of the worker's kills, so they are copied once at the
        // end, unlike the counters raised in the loop.
        result.Spins = ledger.SpinsStarted;
        result.SpinsPaid = ledger.SpinsPaid;
        result.JackpotsPaid = ledger.JackpotsPaid;
        result.RewardsStored = ledger.RewardsStored;
        result.RewardsCollected = ledger.RewardsCollected;
        foreach (var (kind, count) in ledger.GiftsPaid)
        {
            result.GiftsPaid[kind] = result.GiftsPaid.GetValueOrDefault(kind) + count;
        }

        result.SpinsPaidAsStored = ledger.SpinsPaidAsStored;
        // The ledger's own faults are marked with the game only, as they are gathered over all its
        // runs.
        result.Faults.AddRange(ledger.Faults.Select(f => $"game {worker}: {f}"));
        return result;
    }

    /// <summary>
    /// A coin may be in the balance, owed by the unpaid spin or in a waiting reward, and only the
    /// sum must match. With 900, 150 and 50 the store holds 1100; against a ledger of 1120, 20 are
    /// lost. The ledger is not adjusted here, so a difference that remains is added again at the
    /// next kill.
    /// </summary>
    private static void Compare(PowerCutLedger ledger, StoreCheck check, WorkerResult result, string at)
    {
        var coins = check.Coins + check.UnpaidCoins + check.PendingCoins;
        var freeSpins = check.FreeSpins + check.UnpaidFreeSpins + check.PendingFreeSpins;
        if (coins != ledger.OwnedCoins)
        {
            // Only one of the two sums grows, as the other difference is negative and is cut to 0.
            result.CoinsLost += Math.Max(0, ledger.OwnedCoins - coins);
            result.CoinsCreated += Math.Max(0, coins - ledger.OwnedCoins);
            result.Faults.Add($"{at}: the store holds {coins} coins and the ledger {ledger.OwnedCoins}");
        }

        if (freeSpins != ledger.OwnedFreeSpins)
        {
            result.FreeSpinsLost += Math.Max(0, ledger.OwnedFreeSpins - freeSpins);
            result.FreeSpinsCreated += Math.Max(0, freeSpins - ledger.OwnedFreeSpins);
            result.Faults.Add($"{at}: the store holds {freeSpins} free spins and the ledger {ledger.OwnedFreeSpins}");
        }

        // Compared by id and not by number: with 1, 2, 3 in the ledger and 2, 3, 4 in the store,
        // one reward is lost and one created although both hold three.
        var lost = ledger.Pending.Keys.Except(check.PendingIds).Count();
        var created = check.PendingIds.Except(ledger.Pending.Keys).Count();
        if (lost + created > 0)
        {
            result.RewardsLost += lost;
            result.RewardsCreated += created;
            result.Faults.Add($"{at}: rewards waiting {string.Join(",", check.PendingIds)}, the ledger's {string.Join(",", ledger.Pending.Keys)}");
        }
    }

    // Taken in the store exactly when paid in the journal: none taken twice, none lost between the payment and its mark.
    private static void CompareAchievements(PowerCutLedger ledger, StoreCheck check, WorkerResult result, string at)
    {
        var paid = ledger.AchievementsPaid;
        // Lost means paid in the journal but not marked in the store; created means marked without
        // a payment.
        var lost = paid.Except(check.AchievementsTaken).Count();
        var created = check.AchievementsTaken.Except(paid).Count();
        if (lost + created > 0)
        {
            result.AchievementsLost += lost;
            result.AchievementsCreated += created;
            result.Faults.Add($"{at}: achievements taken {string.Join(",", check.AchievementsTaken)}, paid in the journal {string.Join(",", paid)}");
        }
    }

    // Where the kill landed, from the last thing the game said.
    private static string Phase(List<string> lines, StoreCheck check)
    {
        // Goes through the whole log and lets the last matching line win; a log with no match
        // stays "at rest". Within a line the first matching test decides. The free flag outlives
        // the lines that do not set it, so a free spin's payment gives "free games: after the
        // payment", until a spin with a bet clears it.
        var phase = "at rest";
        var free = false;
        foreach (var line in lines)
        {
            if (line.Contains(" started: a free spin", StringComparison.Ordinal))
            {
                (phase, free) = ("bet and turning", true);
            }
            else if (line.Contains(" started: bet ", StringComparison.Ordinal))
            {
                (phase, free) = ("bet and turning", false);
            }
            else if (line.StartsWith("WinState - Enter From", StringComparison.Ordinal))
            {
                phase = "win show";
            }
            else if (line.StartsWith("LossState - Enter From", StringComparison.Ordinal))
            {
                phase = "loss show";
            }
            else if (line.Contains(" paid: ", StringComparison.Ordinal) && line.Contains("Operation ", StringComparison.Ordinal))
            {
                phase = "after the payment";
            }
            else if (line.Contains(" offered: ", StringComparison.Ordinal))
            {
                phase = "level-up window";
            }
            else if (line.Contains("Free spins continued", StringComparison.Ordinal))
            {
                (phase, free) = ("free-games window", true);
            }
            else if (line.Contains(" was not paid when the game stopped", StringComparison.Ordinal))
            {
                phase = "finishing a spin after a restart";
            }
            else if (line.StartsWith("Lobby: ", StringComparison.Ordinal))
            {
                phase = "lobby";
            }
            else if (GiftLine(line) is { } gift)
            {
                phase = "after " + gift;
            }
        }

        // Taken from the store and not from the log, since what was saved decides whether the spin
        // is still owed.
        var within = check.Unpaid != null ? "unpaid spin" : "no spin unpaid";
        return (free ? "free games: " : "") + phase + ", " + within;
    }

    /// <summary>
    /// Names the gift a journal line paid, or gives null for any other line, which leaves the phase
    /// as it was.
    /// </summary>
    private static string? GiftLine(string line) =>
        !line.Contains("Operation ", StringComparison.Ordinal) ? null
        : line.Contains(": time gift paid", StringComparison.Ordinal) ? "a time gift"
        : line.Contains(": rewarded ad paid", StringComparison.Ordinal) ? "a rewarded ad"
        : line.Contains(": achievement ", StringComparison.Ordinal) ? "an achievement's reward"
        : line.Contains(" collected: ", StringComparison.Ordinal) ? "a level reward"
        : null;

    /// <summary>
    /// Plays the game once: starts it, waits for its start line, sleeps for the delay, kills it and
    /// returns its log. Started is false when the start line did not come in time or the game had
    /// already ended by then.
    /// </summary>
    private RunResult RunOnce(string data, string display, int seed, double delay, string machine, bool inLobby)
    {
        // A published game is its own executable; an assembly runs on the SDK's runtime.
        var assembly = options.Game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        // Redirected streams and an environment of its own both require that the shell is not
        // used.
        var start = new ProcessStartInfo(assembly ? "dotnet" : options.Game)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (assembly)
        {
            // Has to come before the game's options, because dotnet takes what follows the
            // assembly as the program's arguments.
            start.ArgumentList.Add(options.Game);
        }

        // The proof follows the game's log lines on its output, where by default only warnings and errors go.
        foreach (var arg in new[] { "--verbose", "--data-dir", data, "--machine", machine, "--settings", options.Settings, "--autoplay", "--roam", inLobby ? "--lobby" : "--no-loading", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        // The game draws on the given X display, and Mesa renders in software, so no graphics card
        // is needed.
        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var lines = new List<string>();
        using var started = new ManualResetEventSlim();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        // A game that reads its input meets the end at once instead of waiting.
        process.StandardInput.Close();
        // Both streams are read all the time, as a full pipe would stall the game, and the
        // handlers are attached before reading begins so that no line is missed.
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var ok = started.Wait(startLimit) && !process.HasExited;
        if (ok)
        {
            // The delay counts from the start line, so a slow launch does not use it up.
            Thread.Sleep(TimeSpan.FromSeconds(delay));
        }

        // Must be read before the kill, after which the process has exited in either case.
        var exitedEarly = process.HasExited;
        if (exitedEarly && ok)
        {
            lock (lines)
            {
                // Added to the log so that it shows up in the tail quoted by the fault.
                lines.Add($"power-cut: the game ended by itself before its kill, exit code {process.ExitCode.ToString(CultureInfo.InvariantCulture)}");
            }
        }

        // SIGKILL: no handler of the game runs, as when the power goes.
        try
        {
            process.Kill();
        }
        catch (InvalidOperationException)
        {
            // It had ended by itself.
        }

        // Without a time limit, this also waits until both redirected streams are read to their
        // end, so the log is complete. The process is gone by then too, and the store can be
        // opened.
        process.WaitForExit();
        lock (lines)
        {
            var copy = new List<string>(lines);
            return new RunResult(ok, exitedEarly, copy, string.Join("\n", copy.TakeLast(5)));
        }

        void Take(string? line)
        {
            // A null line marks the end of a stream.
            if (line == null)
            {
                return;
            }

            // The two streams may deliver their lines on different threads at once.
            lock (lines)
            {
                lines.Add(line);
            }

            if (line.Contains("Brenvo started", StringComparison.Ordinal))
            {
                started.Set();
            }
        }
    }

    // Opens the folder's store as the next start would, after SQLite's own integrity check of the file.
    private StoreCheck? Check(string data, out string? problem)
    {
        var path = Path.Combine(data, SqlitePreferenceStore.FileName);
        problem = null;
        if (!File.Exists(path))
        {
            // The kill came before the store was made, so the player still owns just the start
            // coins, with operation 0 and nothing waiting.
            return new StoreCheck { Coins = PowerCutLedger.StartCoins };
        }

        try
        {
            // A pooled connection would keep the file open after the dispose, into the game's next
            // run.
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            // SQLite answers with the single row "ok", or with rows of problems, of which only the
            // first is read here.
            var verdict = Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (verdict != "ok")
            {
                problem = $"the integrity check of {path} says: {verdict}";
                return null;
            }
        }
        catch (SqliteException e)
        {
            // A file that SQLite refuses becomes a fault of this kill and does not end the whole
            // run.
            problem = $"{path} cannot be opened: {e.Message}";
            return null;
        }

        var log = new Log();
        using var store = SqlitePreferenceStore.Open(data, log, new SystemWallClock());
        // Keys not yet written read as the start coins and operation 0, the same as when there is
        // no file.
        var check = new StoreCheck
        {
            Coins = store.GetLong(StoredKeys.Coins, PowerCutLedger.StartCoins),
            Operation = store.GetInt(StoredKeys.Operation, 0),
        };
        // Only a numbered spin without its payment is owed; an absent record reads as "{}" and a
        // paid one adds nothing, its win being in the balance.
        if (StoredJson.Format.TryFromJson<SpinRecord>(store.GetString(StoredKeys.Spin, "{}"), out var spin, out _) && spin.Number > 0 && !spin.Paid)
        {
            check.Unpaid = spin;
        }

        if (StoredJson.Format.TryFromJson<FreeGamesRecord>(store.GetString(StoredKeys.FreeGames, "{}"), out var free, out _))
        {
            check.FreeSpins = free.SpinsLeft;
        }

        // The list is null when the stored text has none, as with the "{}" default.
        if (StoredJson.Format.TryFromJson<JsonList<PendingReward>>(store.GetString(StoredKeys.PendingRewards, "{}"), out var rewards, out _) && rewards.List != null)
        {
            check.PendingRewards.AddRange(rewards.List);
        }

        foreach (var name in AchievementNames())
        {
            if (store.GetInt(StoredKeys.AchievementReceived(name), 0) == 1)
            {
                check.AchievementsTaken.Add(name);
            }
        }

        return check;
    }

    /// <summary>
    /// Settings that do not load, or that have no achievements, give an empty list.
    /// </summary>
    private List<string> AchievementNames() =>
        achievementNames ??= [.. (GameSettingsLoader.LoadFile(options.Settings).Settings?.Achievements ?? []).Select(a => a.UniqueName)];

    private sealed record RunResult(bool Started, bool ExitedEarly, List<string> Lines, string Tail);

    /// <summary>
    /// What the store says the player owns after one kill, split by where it is held; Compare adds
    /// the parts up.
    /// </summary>
    private sealed class StoreCheck
    {
        public long Coins;
        public int FreeSpins;
        public int Operation;
        public SpinRecord? Unpaid;
        public List<PendingReward> PendingRewards { get; } = [];

        public HashSet<string> AchievementsTaken { get; } = [];

        /// <summary>
        /// Stays 0 when no spin is unpaid, so the sums need no separate case.
        /// </summary>
        public long UnpaidCoins => Unpaid?.OwedCoins ?? 0;

        public int UnpaidFreeSpins => Unpaid?.WinFreeSpins ?? 0;

        public long PendingCoins => PendingRewards.Sum(r => r.Coins);

        public int PendingFreeSpins => PendingRewards.Sum(r => r.FreeSpins);

        public IEnumerable<long> PendingIds => PendingRewards.Select(r => r.Id);
    }
}
