/*
 * Checks that DiskSpace.MountFor compares whole folder names and takes the mount nearest to the
 * path: /mnt/data2 only shares letters with /mnt/data, so it falls to the root.
 */
using Quillory.Platform;

namespace Quillory.Tests.Platform;

public class DiskSpaceTests
{
    static readonly string[] Mounts = { "/", "/mnt/data", "/home" };

    [Theory]
    [InlineData("/mnt/data/quillory", "/mnt/data")]
    [InlineData("/mnt/data", "/mnt/data")]
    [InlineData("/mnt/data2/quillory", "/")]
    [InlineData("/homework/quillory", "/")]
    [InlineData("/home/kid/.local/share/quillory", "/home")]
    public void The_data_folder_lies_on_the_mount_that_holds_it_as_a_folder(string path, string mount)
    {
        Assert.Equal(mount, DiskSpace.MountFor(path, Mounts));
    }
}
