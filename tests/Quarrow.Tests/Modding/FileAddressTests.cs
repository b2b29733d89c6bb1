/*
 * Checks the conversion between paths and file addresses when no system is named, and the name
 * taken from an address. The path rows run both ways, so escaping must lose nothing: a bare "#" or
 * "?" would end the path part of the address.
 */
using Quarrow.Modding;

namespace Quarrow.Tests.Modding;

public class FileAddressTests
{
    [Theory]
    [InlineData("/data/Quarrow Mods/Lamp.png", "file:///data/Quarrow%20Mods/Lamp.png")]
    [InlineData("/data/a#b/c?d/100%/Lamp.png", "file:///data/a%23b/c%3Fd/100%25/Lamp.png")]
    [InlineData("/data/Ünï/光.png", "file:///data/%C3%9Cn%C3%AF/%E5%85%89.png")]
    [InlineData("/data/a+b/Lamp.png", "file:///data/a+b/Lamp.png")]
    public void Paths_become_addresses_and_back(string path, string address)
    {
        Assert.Equal(address, FileAddress.FromPath(path));
        Assert.Equal(path, FileAddress.ToPath(address));
    }

    /// <summary>
    /// Another scheme, a bare path, an escaped NUL character and null each give null, not an
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("http://example.invalid/x.png")]
    [InlineData("/plain/path.png")]
    [InlineData("file:///a%00b.png")]
    [InlineData(null)]
    public void Only_local_file_addresses_have_a_path(string? address)
    {
        Assert.Null(FileAddress.ToPath(address));
    }

    /// <summary>
    /// Only the last extension goes, so "Pack.v2.zip" gives "Pack.v2".
    /// </summary>
    [Theory]
    [InlineData("file:///x/My%20Pack.zip", "My Pack")]
    [InlineData("file:///x/Pack.v2.zip", "Pack.v2")]
    [InlineData("file:///x/Plain", "Plain")]
    [InlineData("file:///x/%E5%85%89.png", "光")]
    public void The_file_name_drops_the_extension_and_decodes_escapes(string address, string name)
    {
        Assert.Equal(name, FileAddress.FileNameOf(address));
    }
}
