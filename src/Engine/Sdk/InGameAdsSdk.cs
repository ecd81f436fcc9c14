using TalvaroRacer.Engine.Rendering;

namespace TalvaroRacer.Engine.Sdk;

public enum AdAgeSegment
{
    Unknown,
}

public enum AdGender
{
    Unknown,
}

/// <summary>An SDK that places ads on surfaces inside the 3-D scene, seen through the scene's camera.</summary>
public interface IInGameAdsSdk
{
    void SetMainCamera(Camera camera);
    void Initialize(AdAgeSegment age, AdGender gender);
}

/// <summary>The desktop's stand-in: it places nothing, and only remembers what it was told.</summary>
public sealed class LocalInGameAdsSdk : IInGameAdsSdk
{
    public Camera? MainCamera { get; private set; }
    public bool IsInitialized { get; private set; }

    public void SetMainCamera(Camera camera) => MainCamera = camera;

    public void Initialize(AdAgeSegment age, AdGender gender) => IsInitialized = true;
}
