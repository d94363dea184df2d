using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using Brenvo;
using Brenvo.Core;
using Brenvo.Flow;
using Brenvo.Player;
using Brenvo.Rewards;
using Microsoft.Data.Sqlite;

namespace Brenvo.Tools.Commands.PowerCut;

/// <summary>
/// The power-cut proof: runs the real game as a separate process, playing by itself on a machine whose free spins and
/// level-ups come often, kills it with SIGKILL at a random moment, starts it again on the same data folder, and checks
/// each time that SQLite's integrity check passes and that the balance, the spin not yet paid and the rewards waiting
/// add up to what the completed operations say the player owns: no coin, free spin or reward lost or created.
/// Several games run side by side, each on a folder of its own.
/// </summary>
internal sealed class PowerCutRun
{
    private static readonly TimeSpan startLimit = TimeSpan.FromSeconds(90);

    private readonly PowerCutOptions options;
    private readonly TextWriter progress;
    private readonly ConcurrentDictionary<string, int> phases = new();

    public PowerCutRun(PowerCutOptions options, TextWriter progress)
    {
        this.options = options;
        this.progress = progress;
    }

    public static string Command(PowerCutOptions options) =>
        $"brenvo-tools power-cut --kills {options.Kills} --parallel {options.Parallel} --seed {options.Seed}";

    public PowerCutReport Run(string display)
    {
        var clock = new SystemStopwatch();
        clock.Start();
        var report = new PowerCutReport { Options = options };
        var workers = Math.Max(1, Math.Min(options.Parallel, options.Kills));
        var results = new WorkerResult[workers];
        Parallel.For(0, workers, new ParallelOptions { MaxDegreeOfParallelism = workers }, w =>
        {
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

    private WorkerResult RunWorker(int worker, int kills, string display)
    {
        var result = new WorkerResult();
        var folder = Path.Combine(options.WorkFolder, "game-" + worker.ToString(CultureInfo.InvariantCulture));
        var data = Path.Combine(folder, "data");
        Directory.CreateDirectory(folder);
        var random = new RandomSource(options.Seed * 7919 + worker);
        var ledger = new PowerCutLedger();
        string? previousUnpaid = null;
        for (var k = 0; k < kills; k++)
        {
            var delay = options.MinDelay + ((options.MaxDelay - options.MinDelay) * random.Range(0f, 1f));
            var run = RunOnce(data, display, random.Range(1, int.MaxValue), delay);
            result.Runs++;
            if (!run.Started)
            {
                result.Faults.Add($"game {worker}, run {k + 1}: the game did not start: {run.Tail}");
                continue;
            }

            result.Kills++;
            if (previousUnpaid != null && run.Lines.Exists(l => l.Contains(previousUnpaid, StringComparison.Ordinal)))
            {
                result.FinishedAfterRestart++;
            }

            var check = Check(data, out var problem);
            if (check == null)
            {
                result.IntegrityFailures++;
                result.Faults.Add($"game {worker}, kill {k + 1}: {problem}");
                continue;
            }

            ledger.Apply(run.Lines, check.Operation);
            var phase = Phase(run.Lines, check);
            phases.AddOrUpdate(phase, 1, (_, n) => n + 1);
            if (check.Unpaid != null)
            {
                result.KilledUnpaid++;
                previousUnpaid = $"Spin {check.Unpaid.Number.ToString(CultureInfo.InvariantCulture)} was not paid when the game stopped";
            }
            else
            {
                previousUnpaid = null;
            }

            Compare(ledger, check, result, $"game {worker}, kill {k + 1} ({phase})");
            progress.WriteLine($"game {worker}: kill {k + 1}/{kills} after {delay:0.0} s ({phase}): balance {check.Coins}, owed by the spin {check.UnpaidCoins}, rewards waiting {check.PendingCoins}; ledger {ledger.OwnedCoins}");
        }

        result.Spins = ledger.SpinsStarted;
        result.SpinsPaid = ledger.SpinsPaid;
        result.JackpotsPaid = ledger.JackpotsPaid;
        result.RewardsStored = ledger.RewardsStored;
        result.RewardsCollected = ledger.RewardsCollected;
        result.Faults.AddRange(ledger.Faults.Select(f => $"game {worker}: {f}"));
        return result;
    }

    private static void Compare(PowerCutLedger ledger, StoreCheck check, WorkerResult result, string at)
    {
        var coins = check.Coins + check.UnpaidCoins + check.PendingCoins;
        var freeSpins = check.FreeSpins + check.UnpaidFreeSpins + check.PendingFreeSpins;
        if (coins != ledger.OwnedCoins)
        {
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

        var lost = ledger.Pending.Keys.Except(check.PendingIds).Count();
        var created = check.PendingIds.Except(ledger.Pending.Keys).Count();
        if (lost + created > 0)
        {
            result.RewardsLost += lost;
            result.RewardsCreated += created;
            result.Faults.Add($"{at}: rewards waiting {string.Join(",", check.PendingIds)}, the ledger's {string.Join(",", ledger.Pending.Keys)}");
        }
    }

    // Where the kill landed, from the last thing the game said.
    private static string Phase(List<string> lines, StoreCheck check)
    {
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
        }

        var within = check.Unpaid != null ? "unpaid spin" : "no spin unpaid";
        return (free ? "free games: " : "") + phase + ", " + within;
    }

    private RunResult RunOnce(string data, string display, int seed, double delay)
    {
        // A published game is its own executable; an assembly runs on the SDK's runtime.
        var assembly = options.Game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(assembly ? "dotnet" : options.Game)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
        };
        if (assembly)
        {
            start.ArgumentList.Add(options.Game);
        }

        // The proof follows the game's log lines on its output, where by default only warnings and errors go.
        foreach (var arg in new[] { "--verbose", "--data-dir", data, "--machine", options.Machine, "--autoplay", "--no-loading", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
        {
            start.ArgumentList.Add(arg);
        }

        start.Environment["DISPLAY"] = display;
        start.Environment["LIBGL_ALWAYS_SOFTWARE"] = "1";
        var lines = new List<string>();
        using var started = new ManualResetEventSlim();
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{start.FileName} did not start.");
        process.StandardInput.Close();
        process.OutputDataReceived += (_, e) => Take(e.Data);
        process.ErrorDataReceived += (_, e) => Take(e.Data);
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var ok = started.Wait(startLimit) && !process.HasExited;
        if (ok)
        {
            Thread.Sleep(TimeSpan.FromSeconds(delay));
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

        process.WaitForExit();
        lock (lines)
        {
            var copy = new List<string>(lines);
            return new RunResult(ok, copy, string.Join("\n", copy.TakeLast(5)));
        }

        void Take(string? line)
        {
            if (line == null)
            {
                return;
            }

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
    private static StoreCheck? Check(string data, out string? problem)
    {
        var path = Path.Combine(data, SqlitePreferenceStore.FileName);
        problem = null;
        if (!File.Exists(path))
        {
            return new StoreCheck { Coins = PowerCutLedger.StartCoins };
        }

        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "PRAGMA integrity_check";
            var verdict = Convert.ToString(command.ExecuteScalar(), CultureInfo.InvariantCulture);
            if (verdict != "ok")
            {
                problem = $"the integrity check of {path} says: {verdict}";
                return null;
            }
        }
        catch (SqliteException e)
        {
            problem = $"{path} cannot be opened: {e.Message}";
            return null;
        }

        var log = new Log();
        using var store = SqlitePreferenceStore.Open(data, log, new SystemWallClock());
        var check = new StoreCheck
        {
            Coins = store.GetLong(StoredKeys.Coins, PowerCutLedger.StartCoins),
            Operation = store.GetInt(StoredKeys.Operation, 0),
        };
        if (StoredJson.Format.TryFromJson<SpinRecord>(store.GetString(StoredKeys.Spin, "{}"), out var spin, out _) && spin.Number > 0 && !spin.Paid)
        {
            check.Unpaid = spin;
        }

        if (StoredJson.Format.TryFromJson<FreeGamesRecord>(store.GetString(StoredKeys.FreeGames, "{}"), out var free, out _))
        {
            check.FreeSpins = free.SpinsLeft;
        }

        if (StoredJson.Format.TryFromJson<JsonList<PendingReward>>(store.GetString(StoredKeys.PendingRewards, "{}"), out var rewards, out _) && rewards.List != null)
        {
            check.PendingRewards.AddRange(rewards.List);
        }

        return check;
    }

    private sealed record RunResult(bool Started, List<string> Lines, string Tail);

    private sealed class StoreCheck
    {
        public long Coins;
        public int FreeSpins;
        public int Operation;
        public SpinRecord? Unpaid;
        public List<PendingReward> PendingRewards { get; } = [];

        public long UnpaidCoins => Unpaid?.OwedCoins ?? 0;

        public int UnpaidFreeSpins => Unpaid?.WinFreeSpins ?? 0;

        public long PendingCoins => PendingRewards.Sum(r => r.Coins);

        public int PendingFreeSpins => PendingRewards.Sum(r => r.FreeSpins);

        public IEnumerable<long> PendingIds => PendingRewards.Select(r => r.Id);
    }
}
