/*
 * Checks how the persistent data path is chosen: an explicit override wins over the directory
 * variable, which wins over the product folder below XDG_DATA_HOME. The test walks up that order
 * and back down, changing process-wide state at each stage. The finally block therefore restores
 * the names and environment before deleting the temporary home.
 */
using Engine.Platform;

namespace Engine.Tests.Platform;

public sealed class ApplicationTests
{
    [Fact]
    public void The_data_folder_is_the_one_the_program_names_unless_its_variable_or_an_override_moves_it()
    {
        var (name, variable) = (Application.DataFolderName, Application.DataDirVariable);
        var home = Directory.CreateTempSubdirectory("engine-home-").FullName;
        var moved = Path.Combine(home, "moved");
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        try
        {
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
            Environment.SetEnvironmentVariable("ENGINE_TEST_DATA_DIR", moved);
            Application.SetPersistentDataPath(null);
            Application.DataFolderName = "product";
            // With no variable named, the value already set in ENGINE_TEST_DATA_DIR must have no
            // effect.
            Application.DataDirVariable = null;
            Assert.Equal(Path.Combine(home, "product"), Application.PersistentDataPath);

            Application.DataDirVariable = "ENGINE_TEST_DATA_DIR";
            Assert.Equal(moved, Application.PersistentDataPath);

            // The variable is still set here, so this shows that the override takes precedence.
            Application.SetPersistentDataPath(Path.Combine(home, "given"));
            Assert.Equal(Path.Combine(home, "given"), Application.PersistentDataPath);

            // The folder is looked up at every use: one removed meanwhile is made again, a changed home followed.
            Directory.Delete(Path.Combine(home, "given"));
            Assert.True(Directory.Exists(Application.PersistentDataPath));
            Application.SetPersistentDataPath(null);
            Application.DataDirVariable = null;
            // The path must now lie below the new home, which fails if the earlier result was
            // cached.
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", moved);
            Assert.Equal(Path.Combine(moved, "product"), Application.PersistentDataPath);
        }
        finally
        {
            (Application.DataFolderName, Application.DataDirVariable) = (name, variable);
            Application.SetPersistentDataPath(null);
            Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved);
            Environment.SetEnvironmentVariable("ENGINE_TEST_DATA_DIR", null);
            Directory.Delete(home, recursive: true);
        }
    }
}
