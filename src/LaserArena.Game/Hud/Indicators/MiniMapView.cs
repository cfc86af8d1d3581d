using System.Numerics;
using LaserArena.Engine.Maths;
using LaserArena.Engine.Rendering;
using LaserArena.Engine.Scene;
using LaserArena.Engine.UI;
using LaserArena.Game.Look;
using LaserArena.Game.Match.Arena;
using LaserArena.Game.Match.Opponents;
using LaserArena.Game.Match.Riders;
using LaserArena.Game.Match.Scoring;

namespace LaserArena.Game.Hud.Indicators;

/// <summary>
/// Draws the mini-map in the top-right corner: the arena's picture, the goal as a ring, the flag as a diamond,
/// every living rider as an arrow in its wall's colour pointing where it rides (the player's larger, outlined in
/// white, on top), and a ring round the flag's carrier. The quality's mini-map detail picks the plate's rounded
/// corners (full), a square plate (simple) or no map at all (off), read every frame. Presentation only; nothing is
/// allocated per frame.
/// </summary>
public sealed class MiniMapView : Behaviour
{
    /// <summary>Opponent arrows made up front; opponents beyond them are not drawn.</summary>
    public const int MaxOpponents = 15;

    /// <summary>Side of the map in canvas units.</summary>
    public float side = 236f;

    private const float Pad = 10f, ArrowSize = 16f, PlayerArrowSize = 22f, PlateCorner = 14f;

    private static readonly Color PlateColour = Palette.Plate;
    private static readonly Color CarrierColour = Palette.Flag;

    private readonly Image[] opponentArrows = new Image[MaxOpponents];
    private MiniMap? map;
    private OffScreenIndicator? indicator;
    private Image? plate, picture, goal, flag, carrier, playerOutline, playerArrow;
    private GameObject? shownArena;
    private Transform? playerOf;
    private BrixPlayerScript? player;

    /// <summary>Opponent arrows shown this frame (the first ones of the pool).</summary>
    public int shownOpponents { get; private set; }

    public Image? opponentArrow(int i) => i >= 0 && i < shownOpponents ? opponentArrows[i] : null;

    public Image? playerMarker => playerArrow;

    public Image? goalMarker => goal;

    public Image? flagMarker => flag;

    public Image? carrierMarker => carrier;

    /// <summary>Half the map's inner side: map coordinates (-1..1) times this are canvas units from its centre.</summary>
    public float mapHalf => (side - 2f * Pad) * 0.5f;

    protected override void Awake()
    {
        map = GetComponent<MiniMap>();
        indicator = GetComponent<OffScreenIndicator>();
        plate = Ui.Image(Transform, "MiniMap", new Vector2(side, side), PlateColour);
        plate.RaycastTarget = false;
        plate.CornerRadius = PlateCorner;
        plate.GetComponent<RectTransform>()!.Place(new Vector2(1f, 1f), new Vector2(-24f, -24f), new Vector2(side, side));
        picture = Marker("Arena", new Vector2(side - 2f * Pad), Color.White, null);
        picture.GameObject.SetActive(false);
        goal = Marker("Goal", new Vector2(20f), Palette.Goal, MiniMapShapes.Ring);
        flag = Marker("Flag", new Vector2(12f), Palette.Flag, null);
        flag.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, 45f));
        carrier = Marker("Carrier", new Vector2(30f), CarrierColour, MiniMapShapes.Ring);
        for (int i = 0; i < MaxOpponents; i++) opponentArrows[i] = Marker("Opponent" + i, new Vector2(ArrowSize), Color.White, MiniMapShapes.Arrow);
        playerOutline = Marker("PlayerOutline", new Vector2(PlayerArrowSize + 10f), Color.White, MiniMapShapes.Arrow);
        playerArrow = Marker("Player", new Vector2(PlayerArrowSize), Color.White, MiniMapShapes.Arrow);
    }

    private Image Marker(string name, Vector2 size, Color colour, Sprite? sprite)
    {
        Image m = Ui.Image(plate!.Transform, name, size, colour, sprite);
        m.RaycastTarget = false;
        m.GameObject.SetActive(false);
        return m;
    }

    protected override void LateUpdate()
    {
        // The map belongs to the ride: it goes with the indicator at the end of the match.
        MiniMapDetail detail = QualitySettings.Current.MiniMap;
        bool riding = indicator != null && indicator.IsActiveAndEnabled && map != null && detail != MiniMapDetail.Off;
        if (plate != null && plate.GameObject.ActiveSelf != riding) plate.GameObject.SetActive(riding);
        if (plate != null) plate.CornerRadius = detail == MiniMapDetail.Full ? PlateCorner : 0f;
        if (!riding || map == null) return;
        SyncArena(map);
        bool ready = map.arena != null;
        Transform? carried = null;

        int shown = 0;
        List<BrixAiVehicle>? opponents = ready ? BrixAiManager.instance?.allSpawnedVehicles : null;
        if (opponents != null)
            for (int i = 0; i < opponents.Count && shown < MaxOpponents; i++)
            {
                BrixAiVehicle ai = opponents[i];
                if (ai == null || ai.IsDestroyed || !ai.GameObject.ActiveInHierarchy || ai.currentState == AIState.Dead) continue;
                Image arrow = opponentArrows[shown++];
                Place(arrow, ai.Transform.Position, map.headingOnMap(ai.Transform));
                arrow.Color = MiniMapRiderColours.Of(ai);
                if (ai.isFlagCarrier) carried = ai.Transform;
            }
        for (int i = shown; i < MaxOpponents; i++) Show(opponentArrows[i], false);
        shownOpponents = shown;

        BrixPlayerScript? p = PlayerOf(map.target);
        bool playerShown = ready && p != null && p.GameObject.ActiveInHierarchy;
        if (playerShown)
        {
            float heading = map.headingOnMap(p!.Transform);
            Place(playerOutline!, p.Transform.Position, heading);
            Place(playerArrow!, p.Transform.Position, heading);
            Color c = MiniMapRiderColours.Of(p);
            playerArrow!.Color = p.isDead ? c.WithAlpha(0.4f) : c;
            playerOutline!.Color = Color.White.WithAlpha(p.isDead ? 0.35f : 0.95f);
            if (p.isFlagCarrier) carried = p.Transform;
        }
        else
        {
            Show(playerOutline!, false);
            Show(playerArrow!, false);
        }

        PlaceOn(goal!, ready ? BrixGoalManager.instance?.currentGoal : null);
        PlaceOn(flag!, ready ? BrixFlagManager.instance?.currentFlag : null);
        if (carried != null) Place(carrier!, carried.Position, 0f);
        else Show(carrier!, false);
    }

    // Draws the arena's picture once per arena: the map keeps it until another arena is built.
    private void SyncArena(MiniMap m)
    {
        GameObject? root = BrixArenaManager.instance?.arenaObject;
        if (root != null && root.IsDestroyed) root = null;
        if (ReferenceEquals(root, shownArena)) return;
        shownArena = root;
        m.show(root?.GetComponent<ArenaRoot>());
        if (m.picture != null) picture!.Sprite = Sprite.Create(m.picture);
        Show(picture!, m.picture != null);
    }

    private BrixPlayerScript? PlayerOf(Transform? t)
    {
        if (!ReferenceEquals(t, playerOf))
        {
            playerOf = t;
            player = t?.GetComponent<BrixPlayerScript>();
        }
        return player != null && !player.IsDestroyed ? player : null;
    }

    private void PlaceOn(Image marker, GameObject? target)
    {
        if (target == null || target.IsDestroyed || !target.ActiveInHierarchy)
        {
            Show(marker, false);
            return;
        }
        marker.GetComponent<RectTransform>()!.AnchoredPosition = map!.toMap(target.Transform.Position) * mapHalf;
        Show(marker, true);
    }

    private void Place(Image marker, Vector3 world, float heading)
    {
        marker.GetComponent<RectTransform>()!.AnchoredPosition = map!.toMap(world) * mapHalf;
        if (heading != 0f || marker.Sprite == MiniMapShapes.Arrow) marker.Transform.LocalRotation = Rotation.Euler(new Vector3(0f, 0f, heading));
        Show(marker, true);
    }

    private static void Show(Image marker, bool on)
    {
        if (marker.GameObject.ActiveSelf != on) marker.GameObject.SetActive(on);
    }
}
