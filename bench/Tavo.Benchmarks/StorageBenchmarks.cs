using BenchmarkDotNet.Attributes;
using Tavo.Engine.Storage;

namespace Tavo.Benchmarks;

/// <summary>Saving the preference store the way the game does at pause and quit, and reading it at start.</summary>
[MemoryDiagnoser]
public class StorageBenchmarks
{
    private AppFolders folders = null!;
    private PreferenceStore store = null!;

    [GlobalSetup]
    public void Setup()
    {
        folders = AppFolders.CreateTemporary();
        store = PreferenceStore.Open(folders.DataPath(PreferenceStore.FileName));
        // A mix like the game's: level records, colour and percentage floats, painted-object names.
        for (int i = 0; i < 500; i++)
        {
            switch (i % 3)
            {
                case 0: store.SetInt($"Level{i}Stars", i % 4); break;
                case 1: store.SetFloat($"Level{i}Percent", i * 0.137f); break;
                default: store.SetString($"PaintableObjectUI2:Item{i}", $"painting-{i}-ünï"); break;
            }
        }
        store.Save();
    }

    [GlobalCleanup]
    public void Cleanup() => Directory.Delete(folders.DataFolder, recursive: true);

    [Benchmark]
    public bool Save_500_keys() => store.Save();

    [Benchmark]
    public bool Open_500_keys() => PreferenceStore.Open(store.FilePath).HasKey("Level0Stars");
}
