using System.Collections;
using System.Globalization;
using Beamfight.Engine;

namespace Beamfight;

/// <summary>The loading screen: a short pause, then the home scene loads while the bar fills.</summary>
public sealed class LoadScene : Component
{
    /// <summary>Time each frame may spend on the load, so the bar keeps moving.</summary>
    public const double BudgetMs = 10;

    public UIImage? LoadingBar;
    /// <summary>The bar's frame, shown with it.</summary>
    public SceneObject? LoadingBarFrame;
    public AsyncOperation? async;
    public string nameScene = HomeScene.SceneName;
    public UILabel? txtLoading;
    public bool isDelay = true;

    public override void Start() => StartRoutine(delay());

    private IEnumerator delay()
    {
        yield return Wait.RealSeconds(0.5f);
        isDelay = false;
    }

    public override void Update()
    {
        if (isDelay) return;
        if (async == null)
        {
            async = SceneLoading.LoadSceneAsync(nameScene);
            async.allowSceneActivation = true;
            LoadingBarFrame?.SetActive(true);
            LoadingBar?.Object.SetActive(true);
            return;
        }
        if (async.isDone)
        {
            async.allowSceneActivation = false;
            return;
        }
        async.Advance(World, BudgetMs);
        float fill = async.progress;
        if (LoadingBar != null) LoadingBar.FillAmount = fill;
        if (txtLoading != null) txtLoading.Text = Percent(fill);
    }

    /// <summary>"Loading N%" with N rounded to the nearest integer, halves to the even one.</summary>
    public static string Percent(float fill) =>
        "Loading " + ((int)Math.Round(fill * 100.0, MidpointRounding.ToEven)).ToString(CultureInfo.InvariantCulture) + "%";
}
