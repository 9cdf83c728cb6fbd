namespace FirebaseAnalytics.Platform;

/// <summary>The handle of the analytics client once its dependencies are there.</summary>
public sealed class FirebaseApp
{
    private FirebaseApp(string name) => Name = name;

    public string Name { get; }

    public static FirebaseApp DefaultInstance { get; } = new("[DEFAULT]");
}
