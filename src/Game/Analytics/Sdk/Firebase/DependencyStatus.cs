namespace Analytics.Sdk.Firebase;

/// <summary>The outcome of the Firebase dependency check; only <see cref="Available"/> lets the SDK run.</summary>
public enum DependencyStatus
{
    Available = 0,
    UnavailableDisabled = 1,
    UnavailableInvalid = 2,
    UnavailableMissing = 3,
    UnavailablePermission = 4,
    UnavailableUpdating = 5,
    UnavailableUpdaterequired = 6,
    UnavailableOther = 7,
}
