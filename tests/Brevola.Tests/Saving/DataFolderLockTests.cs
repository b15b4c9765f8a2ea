/*
 * Checks that a data folder has one holder at a time: a second Take throws while the first is
 * undisposed, and works again afterwards.
 */
using Brevola.Platform.Storage;

namespace Brevola.Tests.Saving;

public sealed class DataFolderLockTests
{
    [Fact]
    public void ASecondCopyOnTheSameDataFolderIsRefusedUntilTheFirstLetsGo()
    {
        var data = Directory.CreateTempSubdirectory("brevola-lock-").FullName;
        try
        {
            using (DataFolderLock.Take(data))
            {
                var refused = Assert.Throws<DataFolderInUseException>(() => DataFolderLock.Take(data));
                Assert.Contains("already running", refused.Message);
                Assert.Contains(data, refused.Message);
            }
            // Taking the folder again succeeds only once leaving the block above has released it.
            using (DataFolderLock.Take(data)) { }
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
