namespace Lumora.Corvane;

/// <summary>Outcome of the remote-configuration service's start-up dependency check.</summary>
public enum DependencyStatus
{
    Available,
    UnavailableDisabled,
    UnavailableMissing,
    UnavailableOther,
}
