using System.Diagnostics;
using RemoteRooms.Game;
using RemoteRooms.Platform;
using Xunit.Abstractions;

namespace RemoteRooms.Tests;

/// <summary>
/// A process that saves in a loop is killed (SIGKILL) at random moments, again and again on the same folder; after
/// every kill each record must read whole, as the value before or after the save the kill interrupted.
/// </summary>
public class KillTests
{
    // Kills per store; RR_KILL_RUNS raises them for a long run.
    private static readonly int Kills = int.TryParse(Environment.GetEnvironmentVariable("RR_KILL_RUNS"), out var n) ? n : 8;

    private readonly ITestOutputHelper _output;

    public KillTests(ITestOutputHelper output) => _output = output;

    private static string SaveLoopProgram()
    {
        var beside = Path.Combine(AppContext.BaseDirectory, "RemoteRooms.SaveLoop.dll");
        Assert.True(File.Exists(beside), $"RemoteRooms.SaveLoop.dll is not beside the tests in {AppContext.BaseDirectory}");
        return beside;
    }

    [SkippableTheory]
    [InlineData(false)] // the records inside prefs.json
    [InlineData(true)]  // the records in their own files
    public void Every_record_reads_whole_after_each_kill(bool recordFiles)
    {
        Skip.If(OperatingSystem.IsWindows(), "SIGKILL is a Unix signal.");
        using var folder = new TempFolder();
        if (recordFiles)
        {
            foreach (var name in new[] { "USER_DATA", "SHOP_DATA", "SKILL_DATA" })
                File.WriteAllText(folder.File(name + ".json"), name == "USER_DATA" ? "{\"currentLevel\":0,\"currentSkin\":1,\"currentSkillProcess\":1,\"currentHighestScore\":0}" : "{}");
        }
        var random = new Random(recordFiles ? 7 : 3);
        int last = 0, broken = 0, advanced = 0, lastShop = 0, lastSkill = 0, lastCounter = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            psi.ArgumentList.Add(SaveLoopProgram());
            psi.ArgumentList.Add(folder.Path);
            using (var child = Process.Start(psi)!)
            {
                var ready = child.StandardOutput.ReadLineAsync();
                Assert.True(ready.Wait(30_000), "the saving child did not start");
                Assert.StartsWith("ready", ready.Result ?? "(it ended: " + child.StandardError.ReadToEnd() + ")");
                // Every other kill waits for a first whole round, so some kills land after progress however slow the
                // disk is; the others may strike before the first save is done.
                if (kill % 2 == 1)
                {
                    var saved = child.StandardOutput.ReadLineAsync();
                    Assert.True(saved.Wait(30_000), "the saving child never finished a round");
                }
                Thread.Sleep(random.Next(0, 40));
                child.Kill(); // SIGKILL: no handler, no flush, no clean-up
                child.WaitForExit();
            }

            using var host = new GameHost(new WorldOptions { DataFolder = folder.Path });
            var log = host.World.Logger.Memory.Messages;
            try
            {
                Assert.DoesNotContain(log, m => m.StartsWith("The preferences file"));
                Assert.Empty(Directory.GetFiles(folder.Path, "*.unreadable-*"));
                var user = PrefsSettings.LoadJson<UserData>("USER_DATA");
                int k = user?.currentLevel ?? 0;
                Assert.Equal(k, user?.currentHighestScore ?? 0); // one save's fields, never a mix
                Assert.True(k >= last, $"the user record went back from {last} to {k}");
                // The other records are saved after the user record of the same round; each is whole (all its entries
                // from one round), never older than it was after the last kill, never newer than the user record.
                var shop = PrefsSettings.LoadJson<ShopData>("SHOP_DATA");
                var skills = PrefsSettings.LoadJson<RemoteSkillData>("SKILL_DATA");
                int shopRound = shop?.listOfSkinData.Count > 0 ? shop.listOfSkinData[0].id : 0;
                int skillRound = skills?.listOfSkillData.Count > 0 ? skills.listOfSkillData[0].id : 0;
                int counter = Preferences.GetInt("counter");
                if (shopRound > 0) Assert.Equal(8, shop!.listOfSkinData.Count(s => s.id == shopRound));
                if (skillRound > 0) Assert.Equal(4, skills!.listOfSkillData.Count(s => s.id == skillRound));
                Assert.InRange(shopRound, lastShop, k);
                Assert.InRange(skillRound, lastSkill, k);
                Assert.InRange(counter, lastCounter, k);
                (lastShop, lastSkill, lastCounter) = (shopRound, skillRound, counter);
                if (k > last) advanced++;
                last = k;
            }
            catch (Exception)
            {
                broken++;
                throw;
            }
        }
        _output.WriteLine($"{(recordFiles ? "record files" : "prefs.json")}: {Kills} kills, {advanced} interrupted saving after progress, last counter {last}, broken records: {broken}");
        Assert.True(advanced > 0, "the child never got to save before it was killed");
    }
}
