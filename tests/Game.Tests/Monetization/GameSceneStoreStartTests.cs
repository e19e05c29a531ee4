/*
 * Starts the game's first scene headless with a store in trouble and checks that the scene's
 * container still resolves its services and that exactly one error is logged. The container and
 * the store are static, so the test clears the container around the run and puts the throwing
 * store in place before the runtime starts.
 */
using Engine;
using Game.Controllers;
using Game.Installers;
using Game.Store;
using Game.Tests.Framework;
using Helpers.Spawner;
using TestSupport;

namespace Game.Tests.Monetization;

public sealed class GameSceneStoreStartTests
{
    [Theory]
    [InlineData("damaged record")]
    [InlineData("throwing store")]
    public void A_store_that_cannot_start_leaves_the_game_scene_fully_bound(string damage)
    {
        using var folder = new TempFolder();
        Directory.CreateDirectory(folder.Path);
        if (damage == "damaged record") File.WriteAllText(Path.Combine(folder.Path, LocalTestStore.RecordFileName), "{\"transactions\": null}");
        // StepUntil below waits for a container that is not null; one left by an earlier test
        // would end the wait before this scene had been built.
        GameInstaller.MainContainer = null;
        try
        {
            using var rt = new GameTestHarness(new HarnessOptions
            {
                DataDirectory = folder.Path,
                StartupAssemblies = [typeof(GameContent).Assembly],
            });
            var logs = rt.Logs;
            if (damage == "throwing store") InAppManager.Store = new ThrowingStore();
            GameContent.Register();
            rt.Runtime.Start(GameContent.FirstScene);
            rt.StepUntil(() => GameInstaller.MainContainer is not null);

            var container = GameInstaller.MainContainer;
            Assert.NotNull(container);
            Assert.NotNull(container.TryResolve<SelectionController>());
            Assert.NotNull(container.TryResolve<ObjectSpawner>());
            var failures = logs.Entries.Where(e => e.Severity >= LogSeverity.Error).Select(e => e.Message).ToList();
            if (damage == "damaged record")
            {
                // A damaged record does not stop the store: it is moved aside and the store
                // initializes, so the one error is about the copy.
                Assert.True(InAppManager.IsInitialized);
                var line = Assert.Single(failures);
                Assert.Contains(LocalTestStore.RecordFileName + ".corrupt-", line);
            }
            else
            {
                // Here the exception reaches the installer, whose single line must name the
                // installer, the step that failed and the exception's own text.
                var line = Assert.Single(failures);
                Assert.Contains(nameof(GameInstaller), line);
                Assert.Contains("\"start the store\"", line);
                Assert.Contains(ThrowingStore.Failure, line);
            }
        }
        finally
        {
            // Runs after a failed assertion as well, so this scene's container does not reach the
            // next test.
            GameInstaller.MainContainer = null;
        }
    }
}
