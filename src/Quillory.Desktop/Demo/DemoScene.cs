/*
 * Builds a scene wholly in code: Register stores Build under the scene index, and Build runs when
 * that scene is loaded. The main camera shows the sun, texts and button, while a second camera
 * shows a scrolling list placed 100 units to the side on a layer of its own. Build also wires the
 * components together, handing the button's script its label and camera and the scroll view its
 * content and camera. The images are drawn by Disc and Solid.
 */
using Quillory.Engine;

namespace Quillory.Desktop.Demo;

/// <summary>A small scene that exercises the engine: a sprite, a pressable button, texts in several scripts, a scroll list.</summary>
public static class DemoScene
{
    public const int Index = 0;

    public static void Register() => SceneManager.Register(Index, "Demo", Build);

    static Texture2D Disc(int size, Color32 inner, Color32 outer)
    {
        var t = new Texture2D(size, size) { name = "disc" };
        var px = t.GetPixelData();
        float r = size / 2f;
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                // Distance from the pixel's centre (hence the 0.5) to the disc's centre, as a
                // fraction of the radius: 1 is the rim. At size 256 the corner pixel gives about
                // 1.41, well outside.
                float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r)) / r;
                // (1 - d) * size / 2 is how many pixels the point lies inside the rim, so the edge
                // fades over one pixel: half a pixel inside gives alpha 127, and anything beyond
                // the rim clamps to 0.
                byte a = (byte)(Math.Clamp((1 - d) * size / 2, 0, 1) * 255);
                // The outer fifth of the radius takes the outer colour, a ring of about 26 pixels
                // at size 256. Only red, green and blue are used; the alpha of both arguments is
                // ignored.
                var c = d < 0.8f ? inner : outer;
                px[y * size + x] = new Color32(c.r, c.g, c.b, a);
            }
        t.Apply();
        return t;
    }

    static Texture2D Solid(Color32 c)
    {
        var t = new Texture2D(4, 4) { name = "solid" };
        t.GetPixelData().Fill(c);
        t.Apply();
        return t;
    }

    static void Build(Scene scene)
    {
        var camGo = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camGo.AddComponent<Camera>();
        cam.orthographicSize = 9.6f;
        cam.backgroundColor = new Color(1f, 0.97f, 0.9f);
        camGo.transform.position = new Vector3(0, 0, -10);

        var sun = new GameObject("Sun");
        sun.AddComponent<SpriteRenderer>().sprite = Sprite.Create(Disc(256, new Color32(255, 196, 61, 255), new Color32(255, 140, 66, 255)), 64);
        sun.transform.position = new Vector3(-3.3f, 7.2f, 0);
        sun.transform.localScale = new Vector3(0.6f, 0.6f, 1);
        sun.AddComponent<Spin>();

        var title = new GameObject("Title").AddComponent<TextMesh>();
        title.text = "Quillory";
        title.fontSize = 120; title.characterSize = 0.1f; title.fontStyle = FontStyle.Bold;
        title.color = new Color(0.36f, 0.25f, 0.6f);
        title.transform.position = new Vector3(0.9f, 6.2f, 0);

        var scripts = new GameObject("Scripts").AddComponent<TextMesh>();
        scripts.text = "Hello · Привет · Xin chào\nสวัสดี · 你好 · こんにちは · 안녕";
        scripts.fontSize = 56; scripts.characterSize = 0.1f;
        scripts.color = new Color(0.2f, 0.2f, 0.3f);
        scripts.transform.position = new Vector3(0, 3.6f, 0);

        var button = new GameObject("PlayButton");
        button.transform.position = new Vector3(0, 1.0f, 0);
        var bsr = button.AddComponent<SpriteRenderer>();
        bsr.sprite = Sprite.Create(Disc(256, new Color32(94, 196, 182, 255), new Color32(60, 150, 140, 255)), 100);
        bsr.sortingOrder = 1;
        // Matches the sprite: 256 pixels at 100 per unit make 2.56 units. Change the texture size
        // or the scale and this must follow. The box is square, so its corners take presses
        // outside the visible disc.
        button.AddComponent<BoxCollider>().size = new Vector3(2.56f, 2.56f, 0.2f);
        button.AddComponent<Animator>().WithBool("buttonPressed", 0.88f);
        var label = new GameObject("Label").AddComponent<TextMesh>();
        label.text = "Tap me"; label.fontSize = 44; label.characterSize = 0.1f; label.color = Color.white; label.sortingOrder = 2;
        label.transform.SetParent(button.transform, false);
        var counter = button.AddComponent<PressCounter>();
        counter.label = label;
        counter.hud = cam;

        var listCamGo = new GameObject("List Camera");
        var listCam = listCamGo.AddComponent<Camera>();
        listCam.orthographicSize = 3;
        listCam.rect = new Rect(0.1f, 0.05f, 0.8f, 0.33f);
        listCam.depth = 1;
        listCam.backgroundColor = new Color(0.86f, 0.94f, 1f);
        // Bit 8 selects layer 8, which the content, rows and row texts are each given; an object
        // left off that layer would not appear in the list.
        listCam.cullingMask = 1 << 8;
        listCamGo.transform.position = new Vector3(100, 0, -10);
        var content = new GameObject("Content");
        content.layer = 8;
        content.transform.position = new Vector3(100, 0, 0);
        // White, so each row's own colour shows unaltered when it tints this one shared texture.
        var rowTex = Solid(new Color32(255, 255, 255, 255));
        string[] names = { "Cat", "Owl", "Whale", "Rocket", "Castle", "Cupcake", "Train", "Garden", "Dragon", "Mandala", "Fish", "Robot" };
        for (int i = 0; i < names.Length; i++)
        {
            var row = new GameObject("Row" + i) { layer = 8 };
            row.transform.SetParent(content.transform, false);
            // Rows are 1.3 apart and 1.1 tall, leaving gaps of 0.2. The first is centred at 2.2,
            // so its top edge is at 2.75, just under the list camera's upper edge at 3; the
            // twelfth is centred at -12.1.
            row.transform.localPosition = new Vector3(0, 2.2f - i * 1.3f, 0);
            var sr = row.AddComponent<SpriteRenderer>();
            sr.sprite = Sprite.Create(rowTex, 1);
            sr.drawMode = SpriteDrawMode.Sliced; sr.size = new Vector2(4.2f, 1.1f);
            sr.color = i % 2 == 0 ? new Color(1f, 0.85f, 0.75f) : new Color(0.8f, 0.9f, 1f);
            var t = new GameObject("Text" + i) { layer = 8 }.AddComponent<TextMesh>();
            t.text = (i + 1) + ". " + names[i]; t.fontSize = 48; t.characterSize = 0.1f; t.color = new Color(0.2f, 0.2f, 0.3f); t.sortingOrder = 1;
            t.transform.SetParent(row.transform, false);
        }
        var scroll = content.AddComponent<ScrollView>();
        scroll.content = content.transform;
        scroll.inputCamera = listCam;
        // Uses the same 1.3 as the row spacing, plus a 0.3 margin: 12 rows give 15.9. The viewport
        // height of 6 is twice the list camera's orthographicSize, so each pair of values must
        // change together.
        scroll.contentHeight = names.Length * 1.3f + 0.3f;
        scroll.viewportHeight = 6;
        scroll.topY = 0;
    }

    sealed class Spin : MonoBehaviour
    {
        /// <summary>
        /// Scaled by the frame's time, so the speed is 20 degrees a second at any frame rate, a
        /// full turn in 18 seconds.
        /// </summary>
        public override void Update() => transform.Rotate(0, 0, -20 * Time.deltaTime);
    }

    /// <summary>Presses by name under the pointer, as the app's buttons do.</summary>
    sealed class PressCounter : MonoBehaviour
    {
        public TextMesh? label;
        public Camera? hud;
        int count;
        /// <summary>
        /// True from a press that began on this object until the button is released, so a release
        /// after a press elsewhere is ignored.
        /// </summary>
        bool pressed;

        string HitName()
        {
            if (hud == null) return "";
            var ray = hud.ScreenPointToRay(Input.mousePosition);
            // The ray reaches 30 units, enough for the button, which lies 10 in front of the
            // camera. Callers compare names, so the object's name must be unique among the
            // colliders.
            return Physics.Raycast(ray, out var hit, 30) ? hit.collider.name : "";
        }

        public override void Update()
        {
            var anim = GetComponent<Animator>();
            if (Input.GetMouseButtonDown(0) && HitName() == name) { pressed = true; anim?.SetBool("buttonPressed", true); }
            else if (Input.GetMouseButtonUp(0) && pressed)
            {
                pressed = false;
                anim?.SetBool("buttonPressed", false);
                // A tap counts only if the release is over the object too; sliding off first still
                // ends the pressed animation but leaves the count alone.
                if (HitName() == name && label != null) label.text = "Tapped " + (++count);
            }
        }
    }
}
