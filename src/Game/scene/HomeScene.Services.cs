/*
 * Sets up the settings object, the local ad service with its two display surfaces, and the
 * frame-rate readout. BuildServices creates the GameSettings object first, then lets ServiceLayout
 * lay out the rest. BuildAds makes the full-screen panel and banner strip before the ads host,
 * because the service on that host is handed references to their objects. Both surfaces start
 * inactive, and each group sits on its own canvas with its own sort order.
 */
using LaneRunner.Game.Services;
using LaneRunner.Platform;
using static LaneRunner.Game.Screens.UiFactory;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>The ads host with the local ad services and their look, and the diagnostics overlay.</summary>
    static partial void BuildServices(Engine engine, GameContent content)
    {
        // The settings panel's rows reach this component through GameSettings.instance, so no
        // reference is passed on from here.
        engine.CreateObject("Settings", null, static o => o.AddComponent<GameSettings>());
        ServiceLayout.BuildAds(engine);
        ServiceLayout.BuildDiagnostics(engine, content.screens.frameRate);
    }

    private static class ServiceLayout
    {
        /// <summary>
        /// These orders rank the layers against each other and against the settings canvas at 210:
        /// the banner lies over the settings, a full-screen ad covers the banner, and the readout
        /// stays above both.
        /// </summary>
        public const int BannerOrder = 250;
        public const int AdOrder = 300;
        public const int DiagnosticsOrder = 400;
        public const float BannerHeight = 50f;

        private static readonly Color AdBack = new(0.04f, 0.04f, 0.06f, 0.97f);
        private static readonly Color AdAccent = new(0.6f, 0.19f, 1f);

        public static void BuildAds(Engine engine)
        {
            var settings = engine.settings;
            var (panel, kind, countdown, skip, close) = FullScreenPanel(engine);
            var (strip, stripText) = BannerStrip(engine);
            // Assigned inside the callback below and used right after it, so this relies on
            // CreateObject running the callback before it returns.
            LocalAdService? service = null;
            engine.CreateObject(AdsHost.ObjectName, null, o =>
            {
                var ads = o.AddComponent<AdsManager>();
                ads.GameId = AdsManager.GameIdIn(settings);
                var host = o.AddComponent<AdsHost>();
                host.bannerID = settings.GetString(AdsHost.BannerIdKey, AdsHost.DefaultBannerId);
                host.interstitialID = settings.GetString(AdsHost.InterstitialIdKey, AdsHost.DefaultInterstitialId);
                service = o.AddComponent<LocalAdService>();
                service.fullScreenPanel = panel;
                service.adKindText = kind;
                service.countdownText = countdown;
                service.skipButton = skip.gameObject;
                service.closeButton = close.gameObject;
                service.bannerStrip = strip;
                service.bannerText = stripText;
            });
            // The buttons were built with no handler because the service did not exist yet. Both
            // end the ad through the same Skip method, so a change to Skip affects closing too.
            skip.AddListener(service!.Skip);
            close.AddListener(service.Skip);
        }

        private static (SceneObject, Text, Text, Button, Button) FullScreenPanel(Engine engine)
        {
            var canvas = engine.CreateObject("AdCanvas");
            canvas.layer = 5;
            canvas.AddComponent(new Canvas { sortOrder = AdOrder });
            var panel = Backdrop(canvas.transform, "FullScreenAd", AdBack);
            var p = panel.transform;
            var kind = Label(p, "Kind", "Advertisement", 56, Centre, new Vec2(0, -90), new Vec2(800, 80));
            kind.color = new Color(0.85f, 0.7f, 1f);
            var countdown = Label(p, "Countdown", "", 32, Centre, new Vec2(0, 10), new Vec2(800, 50));
            var skip = Button(p, "Skip", "Skip", 30, BottomRight, new Vec2(-32, -32), new Vec2(180, 64), ButtonGrey, null);
            var close = Button(p, "Close", "Close", 30, TopRight, new Vec2(-32, 70), new Vec2(180, 64), ButtonGrey, null);
            // Deactivated last, once the children are in place; the service receives this object
            // as fullScreenPanel.
            panel.gameObject.SetActive(false);
            return (panel.gameObject, kind, countdown, skip, close);
        }

        private static (SceneObject, Text) BannerStrip(Engine engine)
        {
            var canvas = engine.CreateObject("BannerCanvas");
            canvas.layer = 5;
            canvas.AddComponent(new Canvas { sortOrder = BannerOrder });
            var strip = Panel(canvas.transform, "Banner", Top, Vec2.zero, new Vec2(0, BannerHeight), AdAccent, 0);
            // Spreading the anchors from 0 to 1 makes the strip as wide as its canvas. The width
            // of 0 given above then adds nothing to that, and BannerHeight alone sets the height.
            strip.anchorMin = new Vec2(0, 0);
            strip.anchorMax = new Vec2(1, 0);
            strip.pivot = new Vec2(0.5f, 0);
            // The strip takes no pointer hits, so it does not block controls it overlaps.
            strip.raycastTarget = false;
            var text = Label(strip.transform, "Text", "Advertisement", 24, Centre, Vec2.zero, new Vec2(600, 40));
            strip.gameObject.SetActive(false);
            return (strip.gameObject, text);
        }

        public static void BuildDiagnostics(Engine engine, int frameRate)
        {
            var canvas = engine.CreateObject("Diagnostics");
            canvas.layer = 5;
            canvas.AddComponent(new Canvas { sortOrder = DiagnosticsOrder });
            // The target comes from the screen content, while the readout below is a separate
            // child with its own component.
            canvas.AddComponent(new SetFPS { fpsTarget = frameRate });
            engine.CreateObject("FPS", canvas.transform, static o =>
            {
                o.layer = 5;
                var text = o.AddComponent<Text>();
                text.fontSize = 26;
                text.alignment = TextAlign.Right;
                text.Place(BottomRight, new Vec2(-16, -16), new Vec2(160, 36));
                // HUDFPS is given the text it works on, so the text has to be created first.
                o.AddComponent(new HUDFPS { text = text });
            });
        }
    }
}
