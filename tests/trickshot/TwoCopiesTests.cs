using System.Diagnostics.CodeAnalysis;
using PocketArcade.Arcade.Trickshot;
using PocketArcade.Platform;
using static PocketArcade.Tests.Trickshot.TrickFixture;

namespace PocketArcade.Tests.Trickshot;

/// <summary>
/// Two copies of the game on one data folder: the other copy commits right after this copy's first
/// statement on a key, so a read here and a write computed from it would write over the other's work.
/// </summary>
public class TwoCopiesTests
{
    [Fact]
    public void A_win_never_lowers_the_level_another_copy_reached_meanwhile()
    {
        var store = new OtherCopyStore(Store((TrickKeys.LevelNos, 1)));
        using var host = Start(TrickshotScenes.Game, Levels(9), store);
        store.Next(TrickKeys.LevelNos, other => other.KeepHigher(TrickKeys.LevelNos, 7));
        host.Find<GameController>().onNextLevel();
        host.Step(2);
        Assert.Equal(7, Prefs.GetInt(TrickKeys.LevelNos));
        Assert.Equal("Level 3", LiveLevel(host));
    }

    [Fact]
    public void Screenshots_taken_by_both_copies_get_numbers_of_their_own()
    {
        var capture = new RecordingScreenCapture();
        ScreenCapture.Service = capture;
        DataPaths.Current = Directory.CreateTempSubdirectory("trick-shots").FullName;
        try
        {
            var store = new OtherCopyStore(Store((TrickKeys.ScreenshotNumber, 4)));
            using var host = Start(TrickshotScenes.Menu, store: store);
            // The other copy takes its picture: number 4 if this one has not taken it yet.
            store.Next(TrickKeys.ScreenshotNumber, other => other.AddInt(TrickKeys.ScreenshotNumber, 1, long.MinValue, long.MaxValue, 0));
            host.PressKey(Key.G);
            Assert.EndsWith("-4.png", Assert.Single(capture.Paths));
            Assert.Equal(6, Prefs.GetInt(TrickKeys.ScreenshotNumber));
        }
        finally
        {
            Directory.Delete(DataPaths.Current, true);
            DataPaths.Current = DataPaths.DefaultDataDirectory();
        }
    }

    /// <summary>A store whose other copy runs its step right after this copy's next statement on a key.</summary>
    sealed class OtherCopyStore(IPrefsStore inner) : IPrefsStore
    {
        string? key;
        Action<IPrefsStore>? step;

        public void Next(string onKey, Action<IPrefsStore> otherCopy) => (key, step) = (onKey, otherCopy);

        T Then<T>(string onKey, T answer)
        {
            if (onKey == key && step is { } s)
            {
                step = null;
                s(inner);
            }
            return answer;
        }

        public bool TryGetInt(string k, out long value) => Then(k, inner.TryGetInt(k, out value));
        public bool TryGetString(string k, [MaybeNullWhen(false)] out string value) => inner.TryGetString(k, out value);
        public bool HasKey(string k) => Then(k, inner.HasKey(k));
        public IReadOnlyDictionary<string, object> LoadAll() => inner.LoadAll();
        public void WriteInt(string k, long value)
        {
            inner.WriteInt(k, value);
            Then(k, true);
        }

        public void WriteString(string k, string value) => inner.WriteString(k, value);
        public long AddInt(string k, long amount, long floor, long ceiling, long start) => Then(k, inner.AddInt(k, amount, floor, ceiling, start));
        public long KeepHigher(string k, long value) => Then(k, inner.KeepHigher(k, value));
        public void Delete(string k) => inner.Delete(k);
        public void DeleteAll() => inner.DeleteAll();
        public void Dispose() => inner.Dispose();
    }
}
