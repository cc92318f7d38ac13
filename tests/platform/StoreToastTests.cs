/*
 * Runs a scene on a stepped host with a real SQLite store in a temporary folder, then makes a save
 * fail and reads the toast back from StoreToast.Showing and the engine's draw list. The failure is
 * genuine: a second connection locks the database. Frames move only when a test steps the host, so
 * a step must follow each write or tap before its effect is checked.
 */
using System.Numerics;
using Microsoft.Data.Sqlite;
using PocketArcade.Platform;

namespace PocketArcade.Tests.Platform;

/// <summary>The notice that tells the player the store is not saving, or is again: on top in every scene, a few seconds, never in the way.</summary>
public sealed class StoreToastTests : IDisposable
{
    readonly string dir = Directory.CreateTempSubdirectory("store-toast-").FullName;

    public void Dispose()
    {
        // Prefs is static, so it is moved off the file store before that store's folder is
        // deleted.
        Prefs.Use(new MemoryPrefsStore());
        Directory.Delete(dir, recursive: true);
    }

    [Fact]
    public void A_refused_save_shows_on_top_for_a_few_seconds_and_a_control_under_it_still_takes_presses()
    {
        var clock = new ManualClock();
        using var store = PrefsStoreFile.Open(dir, TextWriter.Null, clock).Store;
        Button top = null!;
        int presses = 0;
        using var host = TestScene.Run(_ =>
        {
            UiKit.MainCamera(Color.black);
            var canvas = UiKit.Canvas(sortingOrder: 100); // a panel drawn above the game's own
            // The button fills the top 80 units, centred at Screen.height - 40, which is where the
            // toast appears and where the tap below lands.
            top = UiKit.Button(canvas, "Pause", "II", new Vector2(0, Screen.height / 2f - 40f), new Vector2(Screen.width, 80f), UiKit.Accent);
            top.AddListener(() => presses++);
        }, store);
        host.Step();
        Assert.Empty(StoreToast.Showing);

        // Declared after the host and the store, so it is disposed first and the lock is gone
        // before they close.
        using var other = new SqliteConnection($"Data Source={Path.Combine(dir, SqlitePrefsStore.FileName)};Pooling=False");
        other.Open();
        using (var cmd = other.CreateCommand())
        {
            cmd.CommandText = "begin exclusive";
            cmd.ExecuteNonQuery();
        }
        Prefs.SetInt("coins", 1);
        host.Step();

        Assert.Equal("Progress could not be saved: another program is holding prefs.db", string.Join(" ", StoreToast.Showing));
        var items = host.Engine.DrawList.Items.ToArray();
        var toast = items.Where(i => i.Text != null && StoreToast.Showing.Contains(i.Text)).ToArray();
        Assert.NotEmpty(toast);
        Assert.All(toast, t => Assert.True(t.Position.Y > Screen.height * 0.85f, "at the top"));
        // A sprite without text is given "\n", which matches no shown line, so plain panels stay
        // in the comparison.
        Assert.True(toast.Min(t => t.SortKey) > items.Where(i => !StoreToast.Showing.Contains(i.Text ?? "\n") && i.Sprite != null).Max(i => i.SortKey), "above every panel");

        host.Tap(new Vector2(Screen.width / 2f, Screen.height - 40f));
        host.Step();
        Assert.Equal(1, presses);

        host.StepSeconds(StoreToast.ShownSeconds);
        Assert.Empty(StoreToast.Showing);
        Assert.DoesNotContain(host.Engine.DrawList.Items.ToArray(), i => i.Text != null && i.Text.StartsWith("Progress", StringComparison.Ordinal));
    }

    [Fact]
    public void A_line_about_another_store_is_not_shown()
    {
        // The notice carries the store it concerns. The scene below runs on another one, so the
        // toast must stay empty.
        using (var earlier = PrefsStoreFile.Open(dir, TextWriter.Null).Store) StoreNotice.Post("pocket-arcade: progress could not be saved: the disk is full", earlier);
        using var host = TestScene.Run(_ => UiKit.MainCamera(Color.black));
        host.Step();
        Assert.Empty(StoreToast.Showing);
    }
}
