using ZephDrive.Engine;
using ZephDrive.Engine.UI;
using ZephDrive.Packages.VehiclePhysics;

namespace ZephDrive.Vehicles;

/// <summary>
/// The player vehicle's damage display: broken parts and shattered glass add damage points, shown as a
/// percentage, five health chunks that turn red one after another, and smoke at high damage. Nothing turns back.
/// </summary>
public sealed class DamageManager : Behaviour
{
    public const string DamageManagerTag = "DamageManager";
    /// <summary>Name of the smoke object the vehicle carries, used when the scene gives none.</summary>
    public const string VehicleSmokeName = "DamageSmoke";

    private static readonly Color Broken = new(1f, 0f, 0f, 1f);

    /// <summary>Damage percentage, 0 to 100, shared by every manager in the scene.</summary>
    public static float damageScore;

    public Text? healthPercentage;
    public int totalHealthValue = 100;
    public GameObject? Smoke;
    public GameObject? Chunk1;
    public GameObject? Chunk2;
    public GameObject? Chunk3;
    public GameObject? Chunk4;
    public GameObject? Chunk5;

    static DamageManager() => GameEngine.RegisterReset(static () => damageScore = 0f);

    protected override void Start()
    {
        damageScore = 0f;
        if (Smoke != null) Smoke.SetActive(false);
        Show();
    }

    /// <summary>
    /// The scene's damage display (its object carries the tag). Kept from creation to removal, so parts find it
    /// even while the HUD that holds it is hidden.
    /// </summary>
    public static DamageManager? Find() => Registry<DamageManager>.First;

    protected override void Awake() => Registry<DamageManager>.Add(this);

    protected override void OnDestroy() => Registry<DamageManager>.Remove(this);

    public void increaseDamageScore(float score)
    {
        float total = totalHealthValue > 0 ? totalHealthValue : 100;
        damageScore = Mathf.Min((damageScore + score) / total, 1f) * 100f;
        Show();
        if (damageScore > 20f) Paint(Chunk1);
        if (damageScore > 40f) Paint(Chunk2);
        if (damageScore > 60f) Paint(Chunk3);
        if (damageScore > 80f)
        {
            ShowSmoke();
            Paint(Chunk4);
        }
        if (damageScore >= 90f)
        {
            Paint(Chunk5);
            Log.Info("Vehicle is Busted...");
        }
    }

    private void Show()
    {
        if (healthPercentage != null) healthPercentage.text = ((int)damageScore).ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    private void ShowSmoke()
    {
        // The smoke rises from the player's car when the scene has no smoke of its own.
        if (Smoke == null) Smoke = VehicleManager.activePlayerVehicle?.transform.Find(VehicleSmokeName)?.gameObject;
        if (Smoke != null) Smoke.SetActive(true);
    }

    private static void Paint(GameObject? chunk)
    {
        var image = chunk?.GetComponent<Image>();
        if (image != null) image.color = Broken;
    }
}
