namespace Inkblade.Engine;

/// <summary>Opens a web page in the system's browser (the store page, the privacy policy...).</summary>
public interface IWebOpener
{
    /// <summary>False when the address is refused or nothing could be started.</summary>
    bool Open(string address);
}
