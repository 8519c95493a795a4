using System.Collections;
using Quillory.Engine;

namespace Quillory.Paint;

/// <summary>The painting engine: canvas layers, picture opening, captures, tool modes and the per-frame input dispatch.</summary>
public partial class PaintControlLogic : MonoBehaviour
{
    // Scene references.
    public Transform plane = null!;
    public GameObject paintPlane = null!;
    public GameObject paintPlane2 = null!;
    public Camera rtCamera = null!;
    public Camera mainCam = null!;
    public RenderTexture rt = null!;
    public RenderTexture rtSmall = null!;
    public GameObject brushContainer = null!;
    public string KrugBrush = "KrugBrush";
    public string KrugBrush1 = "KrugBrush1";
    public GameObject patternObject = null!;
    public GameObject bucketObject = null!;
    public GameObject FinishEffect = null!;
    public GameObject watermark = null!;
    public GameObject StickerContainer = null!;
    public Transform colTop = null!;
    public Transform colBottom = null!;
    public IPaintScreen? paintScreen;
    public Color32 whiteColor = new(255, 255, 255, 255);
    public Color32 blackColor = new(0, 0, 0, 255);

    // Pan and zoom state.
    public bool JedanDole, DvaDole, pressAndhold;
    public Vector3 PozicijaPrviTouch, PozicijaDrugiTouch, PocetnaPozicijaAvatar;
    public float PocetnoRastojanje, PocetniScale, currnetScale;
    public bool scaleImage;
    public float defaultOrthograpicSize = 5, MaxZoom = 1, lerpSpeed = 4;

    // Stroke state.
    public Vector3 oldPos;
    public float currnetSpeed;
    public GameObject? brushObj;
    public bool SaInstanciranje = true;
}
