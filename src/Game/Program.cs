using Platform.Hosting;

var engine = new Engine();
for (var frame = 1; frame <= 60; frame++)
{
    engine.RunFrame(1.0 / 60.0, frame / 60.0);
}

engine.Shutdown();
