/*
 * Assembles the game's user interface and connects it to the components that run it.
 * ScreenLayout.Build creates the screen switch and the menu controller, then the curtain and
 * settings, and then adds one entry per screen to manager.scenes. Each screen method makes an
 * inactive root with a canvas, fills it with widgets bound to its controller, and returns an entry
 * naming the objects that belong to the screen. The order matters: extras are attached to the
 * entry added last, and within a canvas later children cover earlier ones. SelectionLayout and
 * LegacyHud serve the selection screen and the run display, which use GUI textures and texts in
 * place of canvas widgets.
 */
using LaneRunner.Game.Core;
using LaneRunner.Game.Runner;
using LaneRunner.Game.Screens;
using LaneRunner.Platform;
using static LaneRunner.Game.Screens.UiFactory;

namespace LaneRunner.Game.Scene;

public static partial class HomeScene
{
    /// <summary>
    /// The four screens and the character selection: their UI, the menu stage with the
    /// characters, and the screen switch that starts on the splash (or on the game when asked).
    /// </summary>
    static partial void BuildScreens(Engine engine, GameContent content, GameStart start) =>
        ScreenLayout.Build(engine, content, start);

    private static partial class ScreenLayout
    {
        public const int ScreenOrder = 0;
        /// <summary>
        /// Far above ScreenOrder, so the curtain and the loading panel are drawn over whichever
        /// screen is showing.
        /// </summary>
        public const int CurtainOrder = 200;
        private const float PedestalWidth = 2.4f;
        private const float PedestalHeight = 0.2f;

        private static readonly Color SplashBack = new(0.08f, 0.12f, 0.24f);
        // Dark enough that the street behind the run's panels reads as a backdrop, not as a view to make out.
        private static readonly Color Dim = new(0f, 0f, 0f, 0.8f);
        private static readonly Color PedestalColor = new(0.85f, 0.85f, 0.9f);

        /// <summary>
        /// Must run after the objects with a GameController exist, because Game collects them from
        /// the engine's list. The entries are added in the order splash, title, shop, game,
        /// selection, and the start scene is set at the end.
        /// </summary>
        public static void Build(Engine engine, GameContent content, GameStart start)
        {
            // One coin texture is made here and shared by the title, shop, run and selection
            // displays.
            var coinIcon = GuiTextures.Disc("CoinIcon", Gold);
            var data = content.screens;
            var home = engine.CreateObject("ScenesManager", null, static o =>
            {
                o.AddComponent<ScenesManager>();
                o.AddComponent<HomeController>();
            });
            var manager = home.GetComponent<ScenesManager>()!;
            var controller = home.GetComponent<HomeController>()!;
            // The curtain fills fields on both the manager and the controller, so it follows their
            // creation. The settings panel must exist before the title and pause extras, whose
            // buttons are bound to its Open.
            BuildCurtain(engine, manager, controller);
            var settings = SettingsLayout.Build(engine);
            manager.scenes.Add(Splash(engine));
            manager.scenes.Add(Title(engine, content, controller, coinIcon));
            // Reaches the title through the entry just added: [^1] is the last scene and objs[0]
            // its canvas root. Adding another scene between these lines, or listing the root
            // second in its entry, would put the buttons on the wrong object.
            TitleExtras(manager.scenes[^1].objs[0], settings);
            // The records panel covers the whole title, so it comes after the title's last button.
            ProgressLayout.Records(manager.scenes[^1].objs[0].transform);
            manager.scenes.Add(Shop(engine, content, controller, coinIcon));
            manager.scenes.Add(Game(engine, data.powerUps, coinIcon));
            // Works on the game entry just added, and so has to come before the selection is
            // added. It finds the pause panel and its Resume button by their object names.
            PauseExtras(manager.scenes[^1].objs[0], settings);
            manager.scenes.Add(Selection(engine, content, coinIcon));
            // When a run is asked for at once the manager starts on the game screen and the splash
            // is skipped.
            manager.start = start.play ? SceneEnum.Game : SceneEnum.Splash;
        }

        /// <summary>A screen's root: its canvas and UI group, off until the screen switch shows it.</summary>
        private static SceneObject Root(Engine engine, string name, out UiGroup group)
        {
            var root = engine.CreateObject(name);
            // Switched off before any component is added, so a screen under construction is not
            // shown and its components do not begin on an active object.
            root.SetActive(false);
            root.layer = 5;
            root.AddComponent(new Canvas { sortOrder = ScreenOrder });
            group = root.AddComponent<UiGroup>();
            return root;
        }

        /// <summary>
        /// Makes the root for a screen's 3D characters, which stands in the world and not on the
        /// canvas. It is therefore a separate object that the screen's entry must list next to its
        /// root, or it would not be switched along with it.
        /// </summary>
        private static SceneObject StageObject(Engine engine, string name, GameContent.ScreensData data)
        {
            var obj = engine.CreateObject(name);
            obj.SetActive(false);
            obj.transform.position = data.stage;
            var view = obj.AddComponent<StageView>();
            // The camera place is stored as a world position, the stage plus its offset, so moving
            // the stage in the data takes the view with it. The angles are used as they are.
            view.viewPosition = data.stage + data.stageCamera;
            view.viewAngles = data.stageCameraAngles;
            return obj;
        }

        /// <summary>A character on its own pedestal; both stand in the object's first child, which a carousel sets back.</summary>
        private static SceneObject Model(Transform parent, RunnerCharacter character, int index)
        {
            var engine = parent.gameObject.engine;
            var obj = engine.CreateObject("Character " + index, parent);
            // The runners are modelled facing down the street; on the menus they face the camera.
            obj.transform.localEulerAngles = new Vec3(0f, 180f, 0f);
            // Must remain the character's first child, because AddDepth fetches it with
            // GetChild(0). Moving the stand leaves the character object's own position free for
            // the carousel.
            var stand = engine.CreateObject("Stand", obj.transform);
            RunnerModel.Build(stand, character.parts);
            // Hung under the stand and not under the character, so the pedestal moves back
            // together with the figure on it.
            var pedestal = engine.CreateObject("Pedestal", stand.transform, static o =>
            {
                var r = o.AddComponent<MeshRenderer>();
                r.shape = Shape.Cylinder;
                r.size = new Vec3(PedestalWidth, PedestalHeight, PedestalWidth);
                r.color = PedestalColor;
            });
            // Lowered by half its height: a cylinder 0.2 high centred at -0.1 reaches from -0.2 to
            // 0, so its top face is level with the stand's origin.
            pedestal.transform.localPosition = new Vec3(0f, -PedestalHeight / 2f, 0f);
            return obj;
        }

        /// <summary>Sets the characters beside the shown one back, so they read as waiting behind it.</summary>
        private static void AddDepth(SceneObject carousel, CharacterData[] players, GameContent.ScreensData data)
        {
            // The stage's x is taken as the centre, the place of the character being shown.
            var depth = carousel.AddComponent<CarouselDepth>();
            depth.centre = data.stage.x;
            depth.stands = new Transform[players.Length];
            for (int i = 0; i < players.Length; i++)
            {
                // Needs players whose models are already built, so AddDepth is called after
                // Characters has filled the array. The first child is the stand that Model
                // created, holding figure and pedestal.
                depth.stands[i] = players[i].player!.transform.GetChild(0);
            }
        }

        /// <summary>
        /// Puts two covers on one canvas above the screens: the "Loading..." panel, given to the
        /// menu controller, and a plain full-screen image, given to the screen switch. The image is
        /// added second and so lies over the panel.
        /// </summary>
        private static void BuildCurtain(Engine engine, ScenesManager manager, HomeController controller)
        {
            var canvas = engine.CreateObject("Curtain");
            canvas.layer = 5;
            canvas.AddComponent(new Canvas { sortOrder = CurtainOrder });
            var loadingPanel = Group(canvas.transform, "LoadingPanel").gameObject;
            Backdrop(loadingPanel.transform, "Backdrop", SplashBack);
            Label(loadingPanel.transform, "Text", "Loading...", 40, Centre, Vec2.zero, new Vec2(400, 60));
            loadingPanel.SetActive(false);
            controller.LoadingPanel = loadingPanel;
            // Starts with alpha 0 and stays active, so it is invisible until its colour is
            // changed. As it covers the whole screen, it must not be a raycast target, or it would
            // take the clicks meant for the screens below.
            var curtain = Backdrop(canvas.transform, "Loading", new Color(1f, 1f, 1f, 0f));
            curtain.raycastTarget = false;
            manager.loading = curtain;
        }

        /// <summary>
        /// Ties a scene value to the objects and the UI group that belong to it. Callers pass the
        /// canvas root first, because Build reads objs[0] as the root. The type is written
        /// Screens.Scene since plain Scene would mean the enclosing namespace here.
        /// </summary>
        private static Screens.Scene Entry(SceneEnum scene, UiGroup group, params SceneObject[] objs)
        {
            var entry = new Screens.Scene { scene = scene };
            entry.objs.AddRange(objs);
            entry.canvas.Add(group);
            return entry;
        }

        private static Screens.Scene Splash(Engine engine)
        {
            var root = Root(engine, "SplashScreen", out var group);
            var t = root.transform;
            Backdrop(t, "Background", SplashBack);
            // Offsets grow to the right and downward from the anchor, so -120 puts the title above
            // the centre and 40 puts the bar below it. Widgets anchored at the bottom or right
            // therefore use negative offsets to stay on screen.
            Label(t, "Title", "LaneRunner", 72, Centre, new Vec2(0, -120), new Vec2(800, 100));
            var splash = root.AddComponent<SplashController>();
            // The bar and the percentage are separate widgets, both given to SplashController, so
            // a change in progress has to be written to each.
            splash.process = UiFactory.Slider(t, "Progress", Centre, new Vec2(0, 40), new Vec2(640, 24), Gold);
            splash.percentText = Label(t, "Percent", "0%", 32, Centre, new Vec2(0, 90), new Vec2(200, 44));
            return Entry(SceneEnum.Splash, group, root);
        }

        /// <summary>
        /// Builds the main menu in two parts: the canvas with balance, best score and buttons, and
        /// a stage with the character models. Both go into the entry so that they are shown and
        /// hidden together.
        /// </summary>
        private static Screens.Scene Title(Engine engine, GameContent content, HomeController controller, TextureAsset coinIcon)
        {
            var root = Root(engine, "TitleScreen", out var group);
            var t = root.transform;
            Label(t, "Title", "LaneRunner", 64, Top, new Vec2(0, 70), new Vec2(640, 80));
            var progress = root.AddComponent<TitleProgress>();
            progress.coinText = CoinPanel(t, "Coins", TopLeft, new Vec2(24, 70), coinIcon);
            var best = Panel(t, "Best", TopLeft, new Vec2(24, 136), new Vec2(280, 56), PanelDark, 12);
            progress.bestText = Label(best.transform, "Text", "Best 0", 28, Left, new Vec2(16, 0), new Vec2(250, 48), TextAlign.Left);
            UiFactory.Button(t, "Play", "Play", 44, Bottom, new Vec2(0, -40), new Vec2(300, 96), ButtonGreen, controller.Play);
            UiFactory.Button(t, "Shop", "Shop", 32, Bottom, new Vec2(270, -48), new Vec2(200, 80), ButtonOrange, controller.ShopButtonClick);
            UiFactory.Button(t, "Characters", "Characters", 28, Bottom, new Vec2(-270, -48), new Vec2(200, 80), ButtonBlue,
                controller.SelectionButtonClick);
            var stage = StageObject(engine, "TitleCharacter", content.screens);
            var title = stage.AddComponent<TitleCharacter>();
            var models = new SceneObject[content.characters.Count];
            for (int i = 0; i < models.Length; i++)
            {
                // Models are made for the whole character list, in list order, so an index into
                // title.players is also an index into content.characters. None is given a position
                // here, so they start out on the same spot.
                models[i] = Model(stage.transform, content.characters[i], i);
            }
            title.players = models;
            return Entry(SceneEnum.Title, group, root, stage);
        }

        /// <summary>A dark strip with a coin icon and the balance beside it.</summary>
        private static Text CoinPanel(Transform parent, string name, Vec2 anchor, Vec2 position, TextureAsset coinIcon)
        {
            var panel = Panel(parent, name, anchor, position, new Vec2(280, 56), PanelDark, 12);
            var icon = Panel(panel.transform, "Icon", Left, new Vec2(10, 0), new Vec2(36, 36), Color.white, 0);
            icon.texture = coinIcon;
            icon.raycastTarget = false;
            // The text starts at 56, clear of the icon that ends at 46, and ends at 266 inside a
            // strip 280 wide. The label is returned because the caller's component has to write
            // the balance into it.
            return Label(panel.transform, "Text", "0", 30, Left, new Vec2(56, 0), new Vec2(210, 48), TextAlign.Left);
        }

        /// <summary>
        /// Builds the shop as a canvas plus a carousel of models that carries the ShopCharacter
        /// component. The canvas buttons call into that component, so it is created before the
        /// widgets.
        /// </summary>
        private static Screens.Scene Shop(Engine engine, GameContent content, HomeController controller, TextureAsset coinIcon)
        {
            var root = Root(engine, "ShopScreen", out var group);
            var t = root.transform;
            var carousel = StageObject(engine, "ShopCarousel", content.screens);
            var shop = carousel.AddComponent<ShopCharacter>();
            shop.factorSpace = content.screens.characterSpacing;
            // The models must exist before AddDepth, which looks inside each of them for its
            // stand.
            shop.players = Characters(carousel.transform, content);
            AddDepth(carousel, shop.players, content.screens);
            Label(t, "Title", "Shop", 52, Top, new Vec2(0, 70), new Vec2(400, 70));
            shop.currentCoins = CoinPanel(t, "Coins", TopLeft, new Vec2(24, 70), coinIcon);
            UiFactory.Button(t, "Back", "Back", 30, TopRight, new Vec2(-24, 70), new Vec2(160, 60), ButtonGrey, controller.TitleButtonClick);
            UiFactory.Button(t, "LeftArrow", "<", 56, Left, new Vec2(32, 0), new Vec2(96, 120), ButtonBlue, shop.LeftArrow);
            UiFactory.Button(t, "RightArrow", ">", 56, Right, new Vec2(-32, 0), new Vec2(96, 120), ButtonBlue, shop.RightArrow);
            var price = Panel(t, "PriceBackground", Bottom, new Vec2(0, -140), new Vec2(240, 56), PanelDark, 12);
            var priceIcon = Panel(price.transform, "Icon", Left, new Vec2(14, 0), new Vec2(36, 36), Color.white, 0);
            priceIcon.texture = coinIcon;
            priceIcon.raycastTarget = false;
            shop.priceCoins = Label(price.transform, "Price", "", 32, Left, new Vec2(60, 0), new Vec2(160, 48), TextAlign.Left);
            shop.priceBackground = price.gameObject;
            // Buy and Select occupy the same rectangle, with Select created later and so on top.
            // Just one of them should be active at a time, which is why their objects are handed
            // to the shop component. Their top edge is 128 above the bottom, 12 below the price
            // strip.
            shop.buyButton = UiFactory.Button(t, "Buy", "Buy", 40, Bottom, new Vec2(0, -44), new Vec2(280, 84), ButtonOrange, shop.Buy).gameObject;
            shop.selectButton = UiFactory.Button(t, "Select", "Select", 40, Bottom, new Vec2(0, -44), new Vec2(280, 84), ButtonGreen,
                shop.Select).gameObject;
            shop.characterName = Label(t, "CharacterName", "", 36, Top, new Vec2(0, 150), new Vec2(440, 56));
            // The upgrades go in before the not-enough-coins modal, so that modal covers the
            // upgrades button and panel when it opens.
            ProgressLayout.Upgrades(t, content.progress.upgrades);
            shop.notEnoughPanel = NotEnoughPanel(t, shop.watchVideo, shop.closeNotEnough, Vec2.zero);
            return Entry(SceneEnum.Shop, group, root, carousel);
        }

        /// <summary>
        /// Pairs each character's price and name with a newly built model, keeping the content's
        /// order. Every call makes its own models, so the shop and the selection screen can move
        /// theirs without affecting each other.
        /// </summary>
        private static CharacterData[] Characters(Transform carousel, GameContent content)
        {
            var list = new CharacterData[content.characters.Count];
            for (int i = 0; i < list.Length; i++)
            {
                var character = content.characters[i];
                list[i] = new CharacterData { player = Model(carousel, character, i), price = character.price, name = character.name };
            }
            return list;
        }

        /// <summary>The modal that says the coins do not suffice, with a video for 500 coins and a close button.</summary>
        private static SceneObject NotEnoughPanel(Transform parent, Action watchVideo, Action close, Vec2 at)
        {
            var backdrop = Backdrop(parent, "NotEnoughPanel", new Color(0f, 0f, 0f, 0.55f));
            // The offset shifts the box alone, while the dimmed backdrop still covers the parent.
            // The shop passes zero for a centred box, and the selection passes (0, -60), which
            // raises it by 60.
            var box = Panel(backdrop.transform, "Box", Centre, at, new Vec2(560, 300), PanelDark, 18);
            var b = box.transform;
            Label(b, "Title", "Not enough coins", 36, Top, new Vec2(0, 28), new Vec2(500, 50));
            // The 500 here is only wording. The amount paid is not set in this method, so a change
            // to the reward must be made in this text as well.
            Label(b, "Offer", "Watch a video for 500 coins", 26, Top, new Vec2(0, 92), new Vec2(500, 40));
            UiFactory.Button(b, "WatchVideo", "Watch video", 28, Bottom, new Vec2(-130, -36), new Vec2(230, 72), ButtonGreen, watchVideo);
            UiFactory.Button(b, "Close", "Close", 28, Bottom, new Vec2(130, -36), new Vec2(230, 72), ButtonGrey, close);
            // Built whole and then hidden. The object is returned so that the owning component can
            // show it when a purchase fails for lack of coins.
            backdrop.gameObject.SetActive(false);
            return backdrop.gameObject;
        }

        /// <summary>
        /// Builds the run's screen around PlayGuiManager, which receives every group, and then
        /// gathers the world objects that must be switched with it.
        /// </summary>
        private static Screens.Scene Game(Engine engine, GameContent.PowerUpRow powerUps, TextureAsset coinIcon)
        {
            var root = Root(engine, "GameScreen", out var group);
            var t = root.transform;
            var play = root.AddComponent<PlayGuiManager>();
            BuildPlayGroup(play, t, coinIcon);
            // Comes between the play group and the panels, so the dimming lies over the run
            // display but under the pause, save-me and result panels. Moving it later would darken
            // the panels too.
            play.blackScreen = Group(t, "BlackScreen");
            Backdrop(play.blackScreen.transform, "Dim", Dim);
            BuildPauseGroup(play, t);
            BuildSaveMeGroup(play, t);
            BuildResultGroup(play, t);
            LegacyHud.Build(root, powerUps);
            // The canvas root has to stay first, because PauseExtras is given objs[0] and expects
            // to find PlayGuiManager on it.
            var objs = new List<SceneObject> { root };
            foreach (var obj in engine.sceneObjects)
            {
                // Objects with a run controller join the entry, so they are on or off together
                // with the game screen. The list is taken once, now, and a controller created
                // later would not be in it.
                if (obj.GetComponent<GameController>() != null)
                {
                    objs.Add(obj);
                }
            }
            return Entry(SceneEnum.Game, group, [.. objs]);
        }

        /// <summary>
        /// Lays out what is visible during a run and stores the changing texts in the manager. The
        /// left column stacks coins at 70, score at 136 and the multiplier badge at 202, each 10
        /// below the one before.
        /// </summary>
        private static void BuildPlayGroup(PlayGuiManager play, Transform t, TextureAsset coinIcon)
        {
            play.playGroup = Group(t, "PlayGroup");
            var p = play.playGroup.transform;
            play.goldText = CoinPanel(p, "Coins", TopLeft, new Vec2(24, 70), coinIcon);
            var score = Panel(p, "Score", TopLeft, new Vec2(24, 136), new Vec2(280, 56), PanelDark, 12);
            Label(score.transform, "Caption", "Score", 24, Left, new Vec2(14, 0), new Vec2(90, 48), TextAlign.Left);
            play.scoreText = Label(score.transform, "Text", "0", 30, Right, new Vec2(-14, 0), new Vec2(160, 48), TextAlign.Right);
            play.multiplierText = ProgressLayout.MultiplierBadge(p);
            ProgressLayout.Guide(p);
            // The keys pause a run themselves; the focus stays off this button, so Space and Enter keep to the run.
            var pause = UiFactory.Button(p, "Pause", "II", 36, TopRight, new Vec2(-24, 70), new Vec2(72, 72), ButtonGrey, play.ClickOnPauseButton);
            pause.focusable = false;
            play.pauseButton = pause.gameObject;
            var replay = Label(p, "Replay", "Replay", 34, Top, new Vec2(0, 70), new Vec2(300, 56));
            replay.color = Gold;
            // The manager is given the object and not the text, since the label's wording is fixed
            // and it is only switched on or off.
            play.replayLabel = replay.gameObject;
            play.replayLabel.SetActive(false);
        }

        /// <summary>
        /// Fills the pause panel from the top: title, missions, then three buttons. The names
        /// "Panel" and "Resume" are looked up by PauseExtras, so renaming either here would break
        /// that lookup.
        /// </summary>
        private static void BuildPauseGroup(PlayGuiManager play, Transform t)
        {
            play.pauseGroup = Group(t, "PauseGroup");
            var box = Panel(play.pauseGroup.transform, "Panel", Centre, Vec2.zero, new Vec2(560, 390), PanelDark, 18).transform;
            Label(box, "Title", "Paused", 44, Top, new Vec2(0, 16), new Vec2(400, 52));
            // The mission lines and multiplier take up 72 to 174, just above Resume at 182. A
            // taller mission row would need the buttons moved down.
            ProgressLayout.Missions(box, 72, play.pauseGroup);
            UiFactory.Button(box, "Resume", "Resume", 32, Top, new Vec2(0, 182), new Vec2(320, 60), ButtonGreen, play.ClickOnResumeGameButton);
            UiFactory.Button(box, "Restart", "Restart", 32, Top, new Vec2(0, 250), new Vec2(320, 60), ButtonBlue, play.ClickOnRestartButton);
            UiFactory.Button(box, "Exit", "Exit", 32, Top, new Vec2(0, 318), new Vec2(320, 60), ButtonGrey, play.ClickOnExitButton);
        }

        /// <summary>
        /// Builds the offer to continue a failed run, with two ways to accept, a countdown bar and
        /// a refusal. The manager keeps the buttons, the bar and the panel so that it can change
        /// them while the offer stands.
        /// </summary>
        private static void BuildSaveMeGroup(PlayGuiManager play, Transform t)
        {
            play.savemeGroup = Group(t, "SaveMeGroup");
            var panel = Panel(play.savemeGroup.transform, "Panel", Centre, Vec2.zero, new Vec2(560, 356), PanelDark, 18);
            play.savemePanel = panel;
            var box = panel.transform;
            Label(box, "Title", "Save me!", 46, Top, new Vec2(0, 24), new Vec2(500, 56));
            var coinOption = box.gameObject.engine.CreateObject("CoinOption", box);
            play.saveMeUsingGold = UiFactory.Button(coinOption.transform, "SaveMeUsingGold", "400 Coin", 30, Top, new Vec2(-130, 100),
                new Vec2(240, 80), ButtonOrange, play.ClickOnSaveMeButtonUsingCoin);
            // The caption is kept apart from the button so the price can be rewritten; "400 Coin"
            // is the text it starts with.
            play.goldTextOfSaveMe = CaptionOf(play.saveMeUsingGold);
            // The two offers mirror each other at -130 and 130. Being 240 wide, they span -250 to
            // -10 and 10 to 250, inside a panel 560 wide.
            play.saveMeUsingWatchVideo = UiFactory.Button(box, "SaveMeUsingWatchVideo", "Watch video", 30, Top, new Vec2(130, 100),
                new Vec2(240, 80), ButtonGreen, play.ClickOnSaveMeButtonUsingWatchVideo);
            play.savemeSlider = UiFactory.Slider(box, "Countdown", Top, new Vec2(0, 214), new Vec2(480, 22), Gold);
            UiFactory.Button(box, "GiveUp", "No thanks", 28, Bottom, new Vec2(0, -28), new Vec2(260, 64), ButtonGrey,
                play.ClickOnResideGameButton);
        }

        /// <summary>
        /// Builds the end-of-run panel, 545 high, placing its upper part from the top and its
        /// buttons from the bottom. The two meet with some room to spare: the multiplier line ends
        /// at 364 and the replay button starts at 391.
        /// </summary>
        private static void BuildResultGroup(PlayGuiManager play, Transform t)
        {
            play.resultGroup = Group(t, "ResultGroup");
            var panel = Panel(play.resultGroup.transform, "Panel", Centre, Vec2.zero, new Vec2(560, 545), PanelDark, 18);
            play.resultPanel = panel;
            var box = panel.transform;
            Label(box, "Title", "Result", 46, Top, new Vec2(0, 20), new Vec2(500, 56));
            Label(box, "ScoreCaption", "Score", 30, Top, new Vec2(-130, 80), new Vec2(220, 46), TextAlign.Left);
            // Captions and values form two columns, with rows 46 apart at 80, 126 and 172. The
            // values start at "0" and are kept by the manager, while the captions never change and
            // are not stored.
            play.resultScoreLabel = Label(box, "Score", "0", 40, Top, new Vec2(130, 80), new Vec2(220, 46), TextAlign.Right);
            Label(box, "CoinCaption", "Coins", 30, Top, new Vec2(-130, 126), new Vec2(220, 46), TextAlign.Left);
            play.resultCoinLabel = Label(box, "Coins", "0", 40, Top, new Vec2(130, 126), new Vec2(220, 46), TextAlign.Right);
            Label(box, "DistanceCaption", "Distance", 30, Top, new Vec2(-130, 172), new Vec2(220, 46), TextAlign.Left);
            play.resultDistanceLabel = Label(box, "Distance", "0", 40, Top, new Vec2(130, 172), new Vec2(220, 46), TextAlign.Right);
            // Starts at 262, right under the "New best!" line that covers 218 to 260. That line's
            // space stays reserved when it is hidden, so the missions do not move.
            ProgressLayout.Missions(box, 262, play.resultGroup);
            var best = Label(box, "NewBest", "New best!", 36, Top, new Vec2(0, 218), new Vec2(300, 42));
            best.color = Gold;
            play.resultHighScore = best.gameObject;
            play.resultHighScore.SetActive(false);
            play.watchReplayButton = UiFactory.Button(box, "WatchReplay", "Watch replay", 28, Bottom, new Vec2(0, -98), new Vec2(490, 56), ButtonGreen,
                play.ClickOnWatchReplayButton).gameObject;
            // Hidden at first, like the new-best line, so both appear only if something activates
            // them after a run.
            play.watchReplayButton.SetActive(false);
            UiFactory.Button(box, "Restart", "Restart", 32, Bottom, new Vec2(-130, -18), new Vec2(230, 68), ButtonBlue, play.ClickOnRestartButton);
            UiFactory.Button(box, "Exit", "Exit", 32, Bottom, new Vec2(130, -18), new Vec2(230, 68), ButtonGrey, play.ClickOnExitButton);
        }

        /// <summary>
        /// Builds the character choice, whose buttons and labels belong to the carousel's
        /// CharacterSelection component. The canvas root holds just the not-enough-coins modal, but
        /// it still goes first in the entry, as on the other screens.
        /// </summary>
        private static Screens.Scene Selection(Engine engine, GameContent content, TextureAsset coinIcon)
        {
            var root = Root(engine, "SelectionScreen", out var group);
            var carousel = StageObject(engine, "SelectionCarousel", content.screens);
            var selection = carousel.AddComponent<CharacterSelection>();
            selection.factorSpace = content.screens.characterSpacing;
            selection.players = Characters(carousel.transform, content);
            AddDepth(carousel, selection.players, content.screens);
            // Supplies the textures, rectangles and labels the component works with. The labels
            // become children of the carousel, so they are switched on and off with it.
            SelectionLayout.Apply(selection, content.screens.selection, coinIcon);
            selection.notEnoughPanel = NotEnoughPanel(root.transform, selection.watchVideo, selection.closeNotEnough, new Vec2(0, -60));
            // The selection has no screen of its own in the list: it is the entry that names none.
            return Entry(SceneEnum.None, group, root, carousel);
        }
    }

    /// <summary>The selection screen's drawn buttons, icons and labels, where the designers put them.</summary>
    private static class SelectionLayout
    {
        public static void Apply(CharacterSelection s, GameContent.SelectionRects at, TextureAsset coinIcon)
        {
            // Buy, Select and Selected are given the same rectangle, since they are three states
            // of one action. The component must therefore use one of them at a time.
            s.btnBuy = Button(at.action, UiFactory.ButtonOrange, "Buy");
            s.btnSelect = Button(at.action, UiFactory.ButtonGreen, "Select");
            s.btnOnSelect = Button(at.action, UiFactory.ButtonGrey, "Selected");
            s.btnBack = Button(at.back, UiFactory.ButtonGrey, "Back");
            s.btnArrowLeft = Button(at.arrowLeft, UiFactory.ButtonBlue, "Left");
            s.btnArrowRight = Button(at.arrowRight, UiFactory.ButtonBlue, "Right");
            // The coin icons use the button type as a picture with a place: only a rectangle and a
            // normal texture are set, and no pressed texture.
            s.iconCoinBuy = new CharacterSelection.Button { rect = at.priceIcon, normal = coinIcon };
            s.iconCoinCurrent = new CharacterSelection.Button { rect = at.coinIcon, normal = coinIcon };
            s.guiLabelPrice = Label(s.transform, "PriceLabel", at.priceLabel, at.labelFont);
            s.guiLabelCoinCurrent = Label(s.transform, "CoinLabel", at.coinLabel, at.labelFont);
            s.guiLabelName = Label(s.transform, "NameLabel", at.nameLabel, at.labelFont);
        }

        /// <summary>
        /// Makes a normal and a pressed texture from one colour. The pressed one is mixed 30
        /// percent towards black, so a channel of 0.8 becomes 0.8 * 0.7 = 0.56. The name is used
        /// both for the texture and, with " pressed" added, for its darker twin.
        /// </summary>
        private static CharacterSelection.Button Button(Rect rect, Color color, string name) => new()
        {
            rect = rect,
            normal = GuiTextures.Rounded(name, color),
            active = GuiTextures.Rounded(name + " pressed", Color.Lerp(color, Color.black, 0.3f)),
        };

        /// <summary>
        /// Creates an empty GUI text on its own child object. Font size and rectangle are recorded
        /// next to it and not applied here, so whoever draws the label has to do that.
        /// </summary>
        private static CharacterSelection.Label Label(Transform parent, string name, Rect rect, int fontSize)
        {
            var obj = parent.gameObject.engine.CreateObject(name, parent);
            var text = obj.AddComponent<GuiText>();
            return new CharacterSelection.Label { guiText = text, fontSize = fontSize, rect = rect };
        }
    }

    /// <summary>The older in-run display: one icon with a countdown per power-up, in a row.</summary>
    private static class LegacyHud
    {
        private const int CountdownFont = 24;

        /// <summary>
        /// Builds one indicator per power-up icon below the game screen, so the row goes on and off
        /// with that screen. GUIManager receives the finished indicators in the order of the data.
        /// </summary>
        public static void Build(SceneObject gameScreen, GameContent.PowerUpRow row)
        {
            var engine = gameScreen.engine;
            var hud = engine.CreateObject("LegacyHud", gameScreen.transform);
            hud.AddComponent<CalOnGUI>();
            var manager = hud.AddComponent<GUIManager>();
            for (int i = 0; i < row.icons.Count; i++)
            {
                var icon = row.icons[i];
                var obj = engine.CreateObject(icon.name + "Icon", hud.transform);
                var texture = obj.AddComponent<GuiTexture>();
                texture.texture = GuiTextures.PowerUp(icon.name, icon.kind, icon.color);
                // The icon is disabled as a component while its object stays active. The bar and
                // countdown are treated the same way, so showing an indicator means enabling all
                // three parts.
                texture.enabled = false;
                // The bar is a second GUI texture, so it gets an object of its own under the icon,
                // while the countdown text shares the icon's object.
                var bar = engine.CreateObject(icon.name + "TimeLeft", obj.transform).AddComponent<GuiTexture>();
                bar.texture = GuiTextures.Rounded(icon.name + "TimeLeft", icon.color, 64, 8, 4);
                bar.enabled = false;
                var countdown = obj.AddComponent<GuiText>();
                countdown.alignment = TextAlign.Center;
                countdown.fontSize = CountdownFont;
                countdown.enabled = false;
                // The item type links the indicator to its power-up, and the position follows from
                // its place in the list. With firstX 20 and stepX 70, for example, the third icon
                // has i = 2 and stands at x = 160, whether or not the first two are showing.
                manager.itemStateSet.Add(new GroupGUIIndicator
                {
                    name = icon.name,
                    itemType = icon.kind,
                    guiTexture = texture,
                    guiText = countdown,
                    timeBar = bar,
                    colorText = Color.white,
                    x = row.firstX + row.stepX * i,
                    y = row.y,
                    sizeX = row.size,
                    sizeY = row.size,
                });
            }
        }
    }
}
