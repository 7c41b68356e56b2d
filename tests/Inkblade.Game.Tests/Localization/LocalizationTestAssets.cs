using System.Text;
using Inkblade.Engine;

namespace Inkblade.Game.Tests;

/// <summary>A throw-away assets folder with hand-made text resources, and a locator pointed at it.</summary>
internal sealed class LocalizationTestAssets : IDisposable
{
    public LocalizationTestAssets()
    {
        Root = Path.Combine(Path.GetTempPath(), "inkblade-assets-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(Root, "text"));
        Locator = new ResourceLocator(Root);
    }

    public string Root { get; }

    public ResourceLocator Locator { get; }

    /// <summary>Writes a text resource ("text/english") exactly as given, UTF-8 without a byte order mark.</summary>
    public LocalizationTestAssets Text(string resource, string content) =>
        Bytes(resource, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false).GetBytes(content));

    public LocalizationTestAssets Bytes(string resource, byte[] content)
    {
        File.WriteAllBytes(Path.Combine(Root, resource + ".txt"), content);
        return this;
    }

    public void Dispose()
    {
        try { Directory.Delete(Root, recursive: true); }
        catch (IOException) { }
    }
}
