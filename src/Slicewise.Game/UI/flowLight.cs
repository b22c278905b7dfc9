using System.Collections;
using Slicewise.Engine.Core;
using Slicewise.Engine.Rendering;
using Slicewise.Engine.UI;

namespace Slicewise.Game.UI;

/// <summary>
/// A shine swept over the image on its object: for a given time the image draws with the shine shader, whose
/// properties are fed every frame. The four rates place the sprite's rectangle in its atlas texture so the shader
/// can work in the sprite's own coordinates.
/// </summary>
public sealed class flowLight : Component
{
    public const string SweepName = "SlowLight";

    public float widthRate = 1f;
    public float heightRate = 1f;
    public float xOffsetRate;
    public float yOffsetRate;
    public Shader? shader;
    public Color color = new(1f, 235f / 255f, 4f / 255f, 1f);
    public float power = 0.55f;
    public float speed = 5f;
    public float largeWidth = 0.003f;
    public float littleWidth = 0.0003f;
    public float length = 0.1f;
    public float skewRadio = 0.2f;
    public float moveTime;
    public float endMoveTime;

#pragma warning disable IDE1006 // Required names: these fields keep the names the game documents for them.
    [NonSerialized] private Graphic? maskableGraphic;
    [NonSerialized] private Image? image;
    [NonSerialized] private Material? imageMat;
#pragma warning restore IDE1006

    /// <summary>The material made for this image alone; null when the object has no image.</summary>
    public Material? ImageMaterial => imageMat;

    /// <summary>Starts the sweep over, to last <paramref name="time"/> seconds.</summary>
    public void OnWaitAnim(float time)
    {
        StopCoroutine(SweepName);
        endMoveTime = time;
        StartCoroutine(SlowLight(), SweepName);
    }

    public IEnumerator SlowLight()
    {
        // The shine is for show only.
        if (image is null || Settings.SettingsController.MotionReduced)
        {
            yield break;
        }
        image.Material = imageMat;
        moveTime = 0f;
        while (moveTime < endMoveTime)
        {
            moveTime += Clock.DeltaTime;
            SetShader();
            yield return null;
        }
        image.Material = null;
    }

    /// <summary>Keeps the skew within 0 to 1 and the length within 0 to 0.5, then feeds the twelve shader properties.</summary>
    public void SetShader()
    {
        skewRadio = Math.Clamp(skewRadio, 0f, 1f);
        length = Math.Clamp(length, 0f, 0.5f);
        if (imageMat is not { } m)
        {
            return;
        }
        m.SetColor("_FlowlightColor", color);
        m.SetFloat("_Power", power);
        m.SetFloat("_MoveSpeed", speed);
        m.SetFloat("_LargeWidth", largeWidth);
        m.SetFloat("_LittleWidth", littleWidth);
        m.SetFloat("_SkewRadio", skewRadio);
        m.SetFloat("_Lengthlitandlar", length);
        m.SetFloat("_MoveTime", moveTime);
        m.SetFloat("_WidthRate", widthRate);
        m.SetFloat("_HeightRate", heightRate);
        m.SetFloat("_XOffset", xOffsetRate);
        m.SetFloat("_YOffset", yOffsetRate);
    }

    /// <summary>The rates of a sprite rectangle (pixels, origin bottom left) in a texture: width, height, left and bottom.</summary>
    public static (float Width, float Height, float X, float Y) Rates(UiRect textureRect, float textureWidth, float textureHeight) =>
        (textureRect.Width / textureWidth, textureRect.Height / textureHeight, textureRect.X / textureWidth, textureRect.Y / textureHeight);

    protected override void Awake()
    {
        maskableGraphic = GetComponent<Graphic>();
        if (maskableGraphic is Image img)
        {
            image = img;
            imageMat = new Material(shader, "flowLight");
            if (img.Sprite is { } sprite)
            {
                (widthRate, heightRate, xOffsetRate, yOffsetRate) = Rates(sprite.TextureRect, sprite.Texture.Width, sprite.Texture.Height);
            }
            img.Material = null;
        }
        if (image is null)
        {
            return;
        }
        OnWaitAnim(20f);
    }

    protected override void Start() => SetShader();

    protected override void OnDisable()
    {
        if (image is not null)
        {
            image.Material = null;
        }
        StopCoroutine(SweepName);
    }
}
