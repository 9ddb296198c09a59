using System.Numerics;
using Vornix;
using Zuv.Engine;

namespace BiggestZuvGame;

/// <summary>
/// Drag things about the floor. A dragged Zuv that bumps into another swallows it and grows by its
/// volume, and food pushed into a standing Zuv feeds him; the scene's goal decides what that wins.
/// </summary>
public class DraggingGame : Game
{
    public const float MAX_RAY_CAST_DISTANCE = 200f;

    public Camera? gameCamera;
    public DraggingItem? draggingItem;
    public Vector3 draggingOffset;
    public int obstacleLayer;

    protected override void Awake()
    {
        base.Awake();
        obstacleLayer = LayerMask.NameToLayer("Obstacle");
    }

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        draggingItem = null;
    }

    private void CheckDrag(Vector3 p)
    {
        draggingItem = null;
        if (!gameCamera) return;
        var from = gameCamera!.transform.position;
        var dir = p - from;
        if (dir.LengthSquared() < 1e-8f) return;
        if (!Physics.Raycast(from, Vector3.Normalize(dir), out var hit, MAX_RAY_CAST_DISTANCE, 1 << obstacleLayer)) return;
        var item = hit.collider?.GetComponentInParent<DraggingItem>();
        if (item is null || !item.IsValid()) return;
        draggingItem = item;
        item.StartDrag();
        draggingOffset = item.GetPosition() - p;
    }

    public void OnPointerDown(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        CheckDrag(data.pointerPressRaycast.worldPosition);
    }

    public void OnDrag(PointerEventData data)
    {
        if (!IsPrimary(data)) return;
        // Over nothing the item is forgotten, but keeps its dragging flag: it still swallows what it meets.
        if (data.isOverNothing)
        {
            draggingItem = null;
            return;
        }
        var p = data.pointerCurrentRaycast.worldPosition;
        if (draggingItem is null) CheckDrag(p);
        else draggingItem.SetPosition(new Vector3(p.X + draggingOffset.X, 0f, p.Z + draggingOffset.Z));
    }

    public void OnPointerUp(PointerEventData data)
    {
        if (!IsPrimary(data) || draggingItem is null) return;
        draggingItem.EndDrag();
        draggingItem = null;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (draggingItem is not null && !draggingItem.IsValid())
        {
            draggingItem.EndDrag();
            draggingItem = null;
        }
    }
}

/// <summary>Wins once <see cref="combineTarget"/> swallows or feeds have happened, after <see cref="winWaitTime"/> more.</summary>
public class CombineGame : DraggingGame
{
    public int combineTarget = 1;
    public float winWaitTime;
    public int combineCount;
    public float winWaitTimer;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        combineCount = 0;
        winWaitTimer = 0f;
    }

    public void NotifyCombine() => combineCount++;

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (combineCount < combineTarget) return;
        winWaitTimer += dt;
        if (winWaitTimer >= winWaitTime) SetWin();
    }
}

/// <summary>
/// Grow a mushroom by pushing mushrooms into each other, then bring Zuv's mouth to it: once the
/// swallows are done and the two mouths meet, Zuv eats it and the level is won.
/// </summary>
public class MushroomGame : DraggingGame
{
    public const float MOUTH_REACH = 0.2f;

    public int combineTarget = 1;
    public float winWaitTime;
    public DraggingNormalZuv? objZuv;
    public int combineCount;
    public float winWaitTimer;
    public DraggingZuv? objMushroom;
    public bool isFull, isWin;

    public override void BeginGame(bool isRefresh)
    {
        base.BeginGame(isRefresh);
        combineCount = 0;
        winWaitTimer = 0f;
        objMushroom = null;
        isFull = isWin = false;
    }

    public void SetMushroom(DraggingZuv mushroom)
    {
        objMushroom = mushroom;
        combineCount++;
    }

    public override void UpdateGame(float dt)
    {
        base.UpdateGame(dt);
        if (isWin) return;
        if (!isFull)
        {
            if (combineCount < combineTarget) return;
            winWaitTimer += dt;
            if (winWaitTimer >= winWaitTime) isFull = true;
            return;
        }
        if (objMushroom is null || !objMushroom || objZuv is null || !objZuv) return;
        var a = objZuv.mouthPos ? objZuv.mouthPos!.position : objZuv.transform.position;
        var b = objMushroom.mouthPos ? objMushroom.mouthPos!.position : objMushroom.transform.position;
        if (Vector3.Distance(a, b) >= MOUTH_REACH) return;
        isWin = true;
        if (ReferenceEquals(draggingItem, objZuv) || ReferenceEquals(draggingItem, objMushroom)) draggingItem = null;
        objZuv.EndDrag();
        objMushroom.EndDrag();
        Tween.Move(objMushroom.transform, objZuv.transform.position + new Vector3(1.2f, 0, -1.2f), 0.2f);
        Tween.Scale(objMushroom.transform, 0f, 0.2f);
        // Both are still items of this controller, so they are switched off rather than pulled out
        // from under its list; switched off, neither can be picked up again.
        objZuv.enabled = false;
        objMushroom.enabled = false;
        Invoke(SetWin, 1f);
    }
}

/// <summary>A Zuv that only walks where it is dragged; its <see cref="mouthPos"/> is what eats the mushroom.</summary>
public class DraggingNormalZuv : DraggingItem
{
    public Transform? mouthPos;
}

/// <summary>Something on the floor that can be dragged.</summary>
public class DraggingItem : GameItem
{
    public Transform? cachedTransform;
    public bool isDragging;

    public override void BeginGame()
    {
        base.BeginGame();
        cachedTransform = transform;
        isDragging = false;
    }

    public Vector3 GetPosition() => transform.localPosition;

    public void SetPosition(Vector3 p) => transform.localPosition = p;

    public void StartDrag() => isDragging = true;

    public void EndDrag() => isDragging = false;

    public bool IsDragging() => isDragging;

    public virtual bool IsValid() => !isDeleted && this && enabled;
}

/// <summary>
/// A Zuv that swallows: size is a volume, its scale the cube root of it. Swallowed, it is drawn by
/// the suck shader, pulled into its swallower's mouth, and its volume goes over bit by bit.
/// </summary>
public class DraggingZuv : DraggingItem, ITriggerHandler
{
    public const float SUCK_DISTANCE_ADDON = 1f;

    public MeshRenderer[] meshRenderers = Array.Empty<MeshRenderer>();
    public Collider? bodyCollider;
    public Transform? mouthPos;
    public Shader? suckShader;
    public float suckSpeed = 3f;
    public float size;
    public Rigidbody? body;
    public bool isAlive = true;
    public DraggingZuv? suckTarget;
    public float curSuckDistance, suckDistance;
    public Vector3 suckOffset;

    public override void BeginGame()
    {
        base.BeginGame();
        float s = transform.localScale.X;
        size = s * s * s;
        body = GetComponent<Rigidbody>();
        isAlive = true;
        suckTarget = null;
    }

    public override bool IsValid() => base.IsValid() && isAlive;

    public void SetSize(float v)
    {
        size = v;
        float s = MathF.Cbrt(v);
        transform.localScale = new Vector3(s, s, s);
    }

    public void IncreaseSize(float v) => SetSize(size + v);

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnTriggerStay(Collider other) => OnContact(other);

    /// <summary>A contact sensed by the Zuv's trigger box; only a dragged, living Zuv swallows.</summary>
    public void OnContact(Collider other)
    {
        if (!isAlive || !isDragging || IsDeleted()) return;
        var prey = other.GetComponentInParent<DraggingZuv>();
        if (prey is null || prey == this || !prey.isAlive) return;
        prey.SuckInto(this);
        if (game is MushroomGame mushrooms) mushrooms.SetMushroom(this);
    }

    public void SuckInto(DraggingZuv target)
    {
        isAlive = false;
        // Its sensor goes quiet with its body, so nothing is swallowed twice.
        foreach (var c in gameObject.GetComponents<Collider>()) c.enabled = false;
        if (body)
        {
            body!.isKinematic = true;
            body.detectCollisions = false;
        }
        suckTarget = target;
        curSuckDistance = 0f;
        var mouth = target.mouthPos ? target.mouthPos!.position : target.transform.position;
        suckDistance = Vector3.Distance(mouth, transform.localPosition) + SUCK_DISTANCE_ADDON;
        suckOffset = transform.localPosition - target.transform.localPosition;
        var shader = suckShader ?? SuckShader.Get();
        foreach (var r in meshRenderers)
            if (r) r.material.shader = shader;
        UpdateSuckMaterial();
    }

    public void UpdateSuckMaterial()
    {
        if (suckTarget is null) return;
        var mouth = suckTarget.mouthPos ? suckTarget.mouthPos!.position : suckTarget.transform.position;
        var data = new Vector4(mouth, curSuckDistance);
        foreach (var r in meshRenderers)
            if (r) r.material.SetVector(SuckShader.SUCK_DATA, data);
    }

    public override void UpdateGame(float dt)
    {
        if (isAlive || suckTarget is null || isDeleted) return;
        transform.localPosition = suckTarget.transform.localPosition + suckOffset;
        float before = curSuckDistance;
        curSuckDistance = MathF.Min(curSuckDistance + suckSpeed * dt, suckDistance);
        // The volume goes over in step with the pull, so all of it arrives exactly once.
        if (suckDistance > 0f) suckTarget.IncreaseSize(size * (curSuckDistance - before) / suckDistance);
        if (curSuckDistance >= suckDistance)
        {
            if (game is CombineGame combine) combine.NotifyCombine();
            Delete();
            return;
        }
        UpdateSuckMaterial();
    }
}

/// <summary>
/// Food that can be dragged: pushed onto a <see cref="StandingZuv"/> it is eaten, and he grows by
/// its <see cref="size"/> (a volume). Its trigger senses what it is pushed into.
/// </summary>
public class DraggingFood : DraggingItem, ITriggerHandler
{
    public float size = 0.2f;

    public void OnTriggerEnter(Collider other) => OnContact(other);

    public void OnTriggerStay(Collider other) => OnContact(other);

    public void OnContact(Collider other)
    {
        // Once eaten it is marked deleted, so a contact later in the same step cannot feed it twice.
        if (!IsValid() || !isDragging) return;
        var eater = other.GetComponentInParent<StandingZuv>();
        if (eater is null) return;
        eater.IncreaseTargetSize(size);
        if (game is CombineGame combine) combine.NotifyCombine();
        Delete();
    }
}

/// <summary>
/// A Zuv that stays where he stands and eats what is pushed into him. He does not grow in one jump:
/// his size eases towards what he has eaten at <see cref="sizeIncSpeed"/> (volume a second).
/// </summary>
public class StandingZuv : GameItem
{
    public float sizeIncSpeed = 0.4f;
    public Transform? cachedTransform;
    public float size, targetSize;

    public override void BeginGame()
    {
        base.BeginGame();
        cachedTransform = transform;
        float s = transform.localScale.X;
        size = targetSize = s * s * s;
    }

    public void SetSize(float v)
    {
        size = v;
        float s = MathF.Cbrt(v);
        (cachedTransform ?? transform).localScale = new Vector3(s, s, s);
    }

    public void IncreaseTargetSize(float v) => targetSize += v;

    public override void UpdateGame(float dt)
    {
        if (size == targetSize) return;
        SetSize(Mathf.MoveTowards(size, targetSize, sizeIncSpeed * dt));
    }
}

/// <summary>
/// The suck shader: vertices within the pull distance of the mouth ("_SuckData" xyz, distance in w)
/// are drawn into it, so a swallowed Zuv funnels into the mouth from the near side first.
/// </summary>
public static class SuckShader
{
    public const string NAME = "Zuv/Suck";
    public const string SUCK_DATA = "_SuckData";

    private static Shader? _shader;

    public static Shader Get() => _shader ??= Shader.Register(NAME, Fragment, Vertex);

    public const string Vertex = """
        #version 330
        in vec3 vertexPosition;
        in vec2 vertexTexCoord;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matModel;
        uniform mat4 matNormal;
        uniform vec4 _MainTex_ST;
        uniform vec4 _SuckData;
        out vec2 fragTexCoord;
        out vec4 fragColor;
        out vec3 fragNormal;
        out vec3 fragPosition;
        void main()
        {
            vec3 world = vec3(matModel * vec4(vertexPosition, 1.0));
            float d = distance(world, _SuckData.xyz);
            // Pulled in from the near side first; a soft edge one unit wide, squeezed as it goes.
            float pull = clamp(_SuckData.w - d + 1.0, 0.0, 1.0);
            pull = pull * pull * (3.0 - 2.0 * pull);
            world = mix(world, _SuckData.xyz, pull);
            fragTexCoord = vertexTexCoord * _MainTex_ST.xy + _MainTex_ST.zw;
            fragColor = vertexColor;
            fragNormal = normalize(vec3(matNormal * vec4(vertexNormal, 0.0)));
            fragPosition = world;
            gl_Position = mvp * inverse(matModel) * vec4(world, 1.0);
        }
        """;

    public const string Fragment = """
        #version 330
        in vec2 fragTexCoord;
        in vec4 fragColor;
        in vec3 fragNormal;
        in vec3 fragPosition;
        uniform sampler2D _MainTex;
        uniform vec4 _Color;
        uniform vec3 _LightDir;
        uniform vec3 _LightColor;
        uniform vec3 _AmbientSky;
        uniform vec3 _AmbientGround;
        uniform vec4 _SuckData;
        out vec4 finalColor;
        void main()
        {
            vec4 albedo = texture(_MainTex, fragTexCoord) * _Color * fragColor;
            vec3 n = normalize(fragNormal);
            float wrap = clamp((dot(n, -normalize(_LightDir)) + 0.4) / 1.4, 0.0, 1.0);
            vec3 ambient = mix(_AmbientGround, _AmbientSky, n.y * 0.5 + 0.5);
            // Darker as it nears the mouth, as if going into the dark inside.
            float inside = clamp(1.0 - distance(fragPosition, _SuckData.xyz) * 1.5, 0.0, 0.4);
            finalColor = vec4(albedo.rgb * (ambient + _LightColor * wrap * 0.72) * (1.0 - inside), albedo.a);
        }
        """;
}
