namespace Brevola.Platform.Services;

/// <summary>The player's advertising consent: whether ads may be requested, and the form that asks for it.</summary>
public interface IAdConsent
{
    bool CanRequestAds { get; }

    /// <summary>For the log.</summary>
    string Status { get; }

    /// <summary>Asks when it must; calls back once, with an error text or null.</summary>
    void Gather(Action<string?> done);
}

/// <summary>Local ads reach no one, so they may be requested at once; gathering only answers as its behaviour says.</summary>
public sealed class LocalAdConsent(Answers answers, ServiceBehaviour behaviour) : IAdConsent
{
    public bool CanRequestAds { get; set; } = true;

    public string Status => CanRequestAds ? "NotRequired" : "Required";

    public void Gather(Action<string?> done) => answers.Give(behaviour, () => done(null), () => done("consent form could not be loaded"));
}
