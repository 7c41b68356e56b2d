namespace Inkblade.Engine;

/// <summary>
/// The opener of runs nobody is watching (headless, tests, scripted input): it opens nothing and
/// logs what it would have opened, so a soak that clicks Rate a hundred times starts no browser.
/// </summary>
public sealed class LoggingWebOpener : IWebOpener
{
    /// <summary>Every address this run would have opened, in order.</summary>
    public List<string> Opened { get; } = new();

    public bool Open(string address)
    {
        var refusal = WebAddress.Check(address, out var normalized);
        if (refusal != null)
        {
            Log.Warning($"Not opening \"{address}\": {refusal}.");
            return false;
        }
        Opened.Add(normalized);
        Log.Info($"Would open {normalized} (this run opens no programs).");
        return true;
    }
}
