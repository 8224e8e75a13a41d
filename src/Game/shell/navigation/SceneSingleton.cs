using ZephDrive.Engine;

namespace ZephDrive.Shell;

/// <summary>An object that lives for the whole run: the first one wins, later ones remove themselves.</summary>
public sealed class SceneSingleton : Behaviour
{
    public static SceneSingleton? instance;

    static SceneSingleton() => GameEngine.RegisterReset(() => instance = null);

    public static SceneSingleton Instance
    {
        get
        {
            if (instance != null) return instance;
            instance = FindObjectOfType<SceneSingleton>();
            if (instance != null) return instance;
            var go = new GameObject(nameof(SceneSingleton));
            // Awake records the new component as the instance.
            instance = go.AddComponent<SceneSingleton>();
            return instance;
        }
    }

    protected override void Awake()
    {
        if (instance != null && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
    }
}
