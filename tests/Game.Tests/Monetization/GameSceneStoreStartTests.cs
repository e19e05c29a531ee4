using Engine;
using Engine.Platform;
using Game.Controllers;
using Game.Installers;
using Game.Store;
using Helpers.Spawner;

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
        var consoleWasEnabled = Log.ConsoleEnabled;
        Log.ConsoleEnabled = false;
        using var logs = Log.Capture();
        GameInstaller.MainContainer = null;
        try
        {
            using var rt = EngineRuntime.Create(new HeadlessBackend(), new RuntimeOptions
            {
                DataDirectory = folder.Path,
                StartupAssemblies = [typeof(GameContent).Assembly],
            });
            if (damage == "throwing store") InAppManager.Store = new ThrowingStore();
            GameContent.Register();
            rt.Start(GameContent.FirstScene);
            for (var i = 0; i < 600 && GameInstaller.MainContainer is null; i++) rt.RunFrame();

            var container = GameInstaller.MainContainer;
            Assert.NotNull(container);
            Assert.NotNull(container.TryResolve<SelectionController>());
            Assert.NotNull(container.TryResolve<ObjectSpawner>());
            var failures = logs.Entries.Where(e => e.Severity >= LogSeverity.Error).Select(e => e.Message).ToList();
            if (damage == "damaged record")
            {
                Assert.True(InAppManager.IsInitialized);
                var line = Assert.Single(failures);
                Assert.Contains(LocalTestStore.RecordFileName + ".corrupt-", line);
            }
            else
            {
                var line = Assert.Single(failures);
                Assert.Contains(nameof(GameInstaller), line);
                Assert.Contains("\"start the store\"", line);
                Assert.Contains(ThrowingStore.Failure, line);
            }
        }
        finally
        {
            GameInstaller.MainContainer = null;
            Log.ConsoleEnabled = consoleWasEnabled;
        }
    }
}
