using Inkmere.Reel;

// reel sheet ART_DIR OUT.png            every set of ART_DIR flattened into one picture
// reel getup LAYERS_DIR AUDIO.wav OUT.webm POSTER.png
//                                       the get-up video, frame by frame through ffmpeg
switch (args)
{
    case ["sheet", var art, var output]:
        ContactSheet.Write(art, output);
        return 0;
    case ["getup", var folder, var audio, var output, var poster]:
        using (var layers = new Layers(folder))
        {
            Encoder.Encode(layers, audio, output, poster);
        }

        Console.WriteLine($"{output}: {GetUpShot.FrameCount} frames, {GetUpShot.Seconds} s, {new FileInfo(output).Length} bytes");
        return 0;
    default:
        Console.Error.WriteLine("usage: reel sheet ART_DIR OUT.png | reel getup LAYERS_DIR AUDIO.wav OUT.webm POSTER.png");
        return 2;
}
