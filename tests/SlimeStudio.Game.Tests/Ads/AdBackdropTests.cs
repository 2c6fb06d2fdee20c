using SlimeStudio.Engine;
using SlimeStudio.Game.Ads.Networks;

namespace SlimeStudio.Game.Tests.Ads;

/// <summary>In a wide window an ad's dark backdrop dims the bands beside the portrait stage too, and only while the ad shows.</summary>
public class AdBackdropTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 960)]
    public void The_ads_dim_reaches_the_bands_beside_the_stage_until_it_closes(int width, int height)
    {
        using var host = new HeadlessHost();
        host.Runtime.Screen.FitWindow(width, height);
        // With no load delay the ad arrives within the 0.1 seconds run below. The close button
        // needs one second, hence the later wait of 1.1.
        var admob = new AdMobStandIn(host.Runtime, new StandInAdSettings { LoadDelaySeconds = 0, CloseButtonAfterSeconds = 1 });
        IAdMobAd? ad = null;
        admob.Load(AdMobFormat.Interstitial, "unit", AdRequest.Plain, (a, _) => ad = a);
        host.RunRealSeconds(0.1);
        // A loaded ad that has not been shown must leave the bands undimmed.
        Assert.Equal(0, host.Runtime.Screen.BackdropShade().a);

        ad!.Show();
        host.RunFrame();
        var card = host.Runtime.Objects.FindObjectOfType<StandInAdCard>()!;
        var dim = card.GameObject.Transform.Find("Dim")!.GetComponent<Image>()!;
        var shade = host.Runtime.Screen.BackdropShade();
        Assert.Equal(dim.DrawColor, shade);
        Assert.True(shade.a > 0.5f, $"the bands stay bright under the ad: {shade}");

        host.RunRealSeconds(1.1);
        card.closeButton!.OnClick.Invoke();
        host.RunFrame();
        Assert.Null(host.Runtime.Objects.FindObjectOfType<StandInAdCard>());
        Assert.Equal(0, host.Runtime.Screen.BackdropShade().a);
    }

    [Fact]
    public void Two_dims_on_each_other_shade_darker_than_either()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject(host.Runtime, "Canvas");
        canvas.AddComponent<Canvas>();
        Image Dim(float alpha)
        {
            var go = GameObject.Create("Dim", canvas.Transform);
            var img = go.AddComponent<Image>();
            img.Color = new Color(0, 0, 0, alpha);
            host.Runtime.Screen.ShadeBackdrop(img);
            return img;
        }
        var a = Dim(0.5f);
        var b = Dim(0.5f);
        // Each dim lets half the light through, so together they pass 0.5 * 0.5 = 0.25, a combined
        // alpha of 0.75.
        Assert.Equal(0.75f, host.Runtime.Screen.BackdropShade().a, 3);
        b.GameObject.SetActive(false);
        Assert.Equal(0.5f, host.Runtime.Screen.BackdropShade().a, 3);
        // The first dim dropped out because its object was inactive, this one because its
        // component is disabled. Neither is unregistered, so the shade has to follow their present
        // state.
        a.Enabled = false;
        Assert.Equal(0, host.Runtime.Screen.BackdropShade().a);
    }
}
